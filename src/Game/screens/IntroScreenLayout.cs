/*
 * Builds the title screen's tree of objects in code and returns its root. The IntroScreen
 * behaviour is added first because the start button takes its GoToMainMenu as handler, and it is
 * later told which control is selected first.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The title screen: the game's name over the arena and one prompt to start.</summary>
public static class IntroScreenLayout
{
    public static SceneObject Build()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Intro Screen");
        var screen = root.AddBehaviour<IntroScreen>();
        // The shade runs from alpha 90 at the top (about a third opaque) to 230 at the bottom, so
        // the arena shows through most behind the upper half.
        var shade = UiFactory.Image("Shade", root.Transform, t.Backdrop.WithAlpha((byte)90));
        shade.GradientBottom = t.Backdrop.WithAlpha((byte)230);
        shade.RaycastTarget = false;
        MenuLook.TitleLogo(root.Transform);
        UiFactory.Text("Tagline", root.Transform, "Nine weapons. Forty battles. One hero.", t.HeadingSize * 0.8f, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(900, 50), TextAlign.Center, t.Text);
        var start = UiFactory.Button("GoToMainMenu", root.Transform, "PRESS START", new Vector2(0.5f, 0.74f), Vector2.Zero, new Vector2(340, 70), screen.GoToMainMenu);
        start.SceneObject.GetBehaviour<ButtonStyle>()!.SelectedScale = 1.08f;
        var hint = UiFactory.Text("Hint", root.Transform, "Enter, Space, click or the pad's A button", t.SmallSize, new Vector2(0.5f, 0.74f), new Vector2(0, 58), new Vector2(700, 30), TextAlign.Center, t.TextDim);

        // The title is alive: the hint breathes and the view drifts slowly over the arena.
        hint.SceneObject.AddBehaviour<Pulse>().Target = hint;
        // The drift sits on the root, so it belongs to this screen's own tree.
        root.AddBehaviour<TitleDrift>();
        UiFactory.Text("Version", root.Transform, "v1.0", t.SmallSize, new Vector2(1, 1), new Vector2(-20, -14), new Vector2(200, 30), TextAlign.BottomRight, t.TextDim);
        screen.firstSelectableGameObject = start.SceneObject;
        // The kit is read once, while the screen is built: without one the button still works but
        // gets no sound, and a kit set later is not picked up here.
        if (GameServices.Current.Sounds is { } kit)
        {
            start.AddListener(() => Engine.Runtime.Current.Audio.PlaySound(kit.MenuOpen));
        }

        return root;
    }
}
