using System.Numerics;
using System.Runtime.CompilerServices;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Fx.Stages;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The story's opening: the world's backdrop, the opponent on the right, the introduction on the left.</summary>
public static class StoryOpeningScreenLayout
{
    /// <summary>The backdrops fill the screen, so they are painted three times finer than the stages' menu pictures.</summary>
    private const int BackdropScale = 3;

    // Painted once for the process: the two backdrops never change and take long to paint.
    private static Sprite[]? backdrops;

    public static SceneObject Build(IReadOnlyList<string> openings)
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Story Opening Screen");
        var screen = root.AddBehaviour<StoryOpeningScreen>();
        var background = UiFactory.Image("Background", root.Transform, Rgba.White);
        background.RaycastTarget = false;
        var shade = UiFactory.Image("Shade", root.Transform, new Vector2(0, 0), Vector2.Zero, new Vector2(700, 0), t.Backdrop.WithAlpha((byte)200));
        shade.Rect.AnchorMax = new Vector2(0, 1);
        shade.Rect.Pivot = new Vector2(0, 0.5f);
        shade.RaycastTarget = false;
        var portrait = UiFactory.Image("portraitImage", root.Transform, new Vector2(0, 0), new Vector2(64, 56), new Vector2(150, 150), Rgba.White);
        portrait.RaycastTarget = false;
        portrait.SceneObject.SetActive(false);
        UiFactory.Text("Heading", root.Transform, "YOUR NEXT OPPONENT", t.SmallSize, new Vector2(0, 0), new Vector2(70, 226), new Vector2(560, 30), TextAlign.Left, t.Accent).Bold = true;
        var text = UiFactory.Text("openingScreenMsgText", root.Transform, "", t.HeadingSize * 0.75f, new Vector2(0, 0), new Vector2(70, 266), new Vector2(560, 270), TextAlign.TopLeft, t.Text);
        text.Wrap = true;
        var fight = UiFactory.Button("GoToLoadingBattle", root.Transform, "FIGHT!", new Vector2(0, 1), new Vector2(70, -90), new Vector2(300, 70), screen.GoToLoadingBattle);
        fight.Rect.Pivot = new Vector2(0, 1);
        screen.firstSelectableGameObject = fight.SceneObject;

        var opening = root.AddBehaviour<OSWIN_OpeningScreen>();
        opening.background = background.SceneObject;
        if (backdrops is null)
        {
            // Painting takes room of its own: what the story map left goes first, and the stages painted after, before
            // the battle's loading comes on top of them.
            Services.LoadingGarbage.GiveBack();
            backdrops = PaintBackdrops();
            Services.LoadingGarbage.GiveBack();
        }

        opening.background_Sprite = backdrops;
        background.Sprite = backdrops[0];
        opening.openingScreenMsgText = text;
        opening.portraitImage = portrait;
        opening.openingScreenMsgList.AddRange(openings);
        return root;
    }

    /// <summary>Both backdrops, one after the other with the same camera; the camera is let go on return.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Sprite[] PaintBackdrops()
    {
        var camera = StagePainter.Camera(BackdropScale);
        return new[] { Backdrop(StageLook.All[0], camera), Backdrop(StageLook.All[3], camera) };
    }

    private static Sprite Backdrop(StageLook look, Rasterizer camera) => Sprite.Whole(StagePainter.Paint(look, StageKit.BuildMeshes(look), camera));
}
