/*
 * Builds a small screen in a headless runtime and asks UiCover whether its backdrop hides the
 * scene behind the canvas. The starting setup is an opaque two-colour backdrop, and each row but
 * the first spoils one condition, so a wrong answer points to the condition that was missed.
 */
using System.Numerics;
using Vuviruzuduru.Desktop.Drawing;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>When a screen's backdrop hides the scene behind its canvas, so the scene there is not drawn.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class UiCoverTests
{
    private readonly Runtime runtime = new(new MemoryStore(), new HeadlessPlatform());

    public static TheoryData<string, bool> Backdrops => new()
    {
        { "opaque", true },
        { "see-through", false },
        { "fading in", false },
        { "a picture", false },
        { "a panel", false },
        { "hidden", false },
    };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void Only_an_opaque_backdrop_over_the_whole_window_hides_the_scene(string backdrop, bool hides)
    {
        runtime.SetScreenSize(1280, 720);
        var canvas = UiFactory.Canvas("Menu", RenderMode.ScreenSpaceCamera);
        var screen = UiFactory.Root("Screen");
        screen.Transform.SetParent(canvas.Transform);
        var image = UiFactory.Image("Backdrop", screen.Transform, Rgba.Hex("#101020"));
        image.GradientBottom = Rgba.Hex("#201030");
        // "opaque" has no case, since the setup above already is that one.
        switch (backdrop)
        {
            case "see-through":
                // Only the lower colour lets light through, so checking the upper one alone would
                // give the wrong answer.
                image.GradientBottom = Rgba.Hex("#201030").WithAlpha(200);
                break;
            case "fading in":
                // The fade sits on the backdrop's parent, while the image's own colours stay
                // opaque.
                screen.AddBehaviour<CanvasGroup>().Alpha = 0.5f;
                break;
            case "a picture":
                image.Sprite = Sprite.Whole(new Texture("picture", 2, 2));
                break;
            case "a panel":
                // The right edge is anchored at half the parent's width, so the backdrop no longer
                // reaches across the window.
                image.SceneObject.GetBehaviour<UiRect>()!.AnchorMax = new Vector2(0.5f, 1f);
                break;
            case "hidden":
                image.SceneObject.SetActive(false);
                break;
        }

        Assert.Equal(hides, UiCover.HidesWhatIsBehind(canvas.GetBehaviour<Canvas>()!, runtime.Ui));
    }
}
