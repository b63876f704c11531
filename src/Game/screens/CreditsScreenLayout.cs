/*
 * Builds the credits screen as a tree of UI objects and returns its root. Build puts a
 * DefaultCreditsScreen on the root first, then makes the shade, the title, the framed window with
 * its clipped viewport, the block of names and the Back button. It hands the behaviour its sounds,
 * the block to roll and the button to select first. Nothing moves here: the behaviour's fixed step
 * does the rolling, and it relies on the size and pivot given to the block.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The credits: the names roll up a framed window over the arena.</summary>
public static class CreditsScreenLayout
{
    /// <summary>
    /// Each pair becomes one row 96 units high, in this order. The roll's height follows from the
    /// array's length, so a new row needs no other change.
    /// </summary>
    private static readonly (string Role, string Names)[] Lines =
    {
        ("Game design", "The Vuviruzuduru studio"),
        ("Programming", "Engine, fighting framework and game by the founding team"),
        ("Fighters and stages", "Modelled in code, one joint at a time"),
        ("Music and sound", "Synthesised at load by the game's own sequencer"),
        ("Testing", "Every road through the game, played by scripts and by people"),
        ("Fonts", "DejaVu Sans, from the system"),
        ("Thanks", "To every player who picked up the sword"),
    };

    private const float ViewportInset = 18;

    public static SceneObject Build()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Credits Screen");
        var screen = root.AddBehaviour<DefaultCreditsScreen>();
        // Without a sound kit the clips stay null and the screen is built all the same.
        if (GameServices.Current.Sounds is { } kit)
        {
            screen.music = kit.CreditsMusic;
            screen.moveCursorSound = kit.UiMove;
            screen.selectSound = kit.UiSelect;
            screen.cancelSound = kit.UiCancel;
        }

        var shade = UiFactory.Image("Shade", root.Transform, t.Backdrop.WithAlpha((byte)170));
        shade.GradientBottom = t.BackdropBottom.WithAlpha((byte)230);
        shade.RaycastTarget = false;
        UiFactory.Text("Title", root.Transform, "CREDITS", t.TitleSize, new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(800, 90)).Bold = true;
        var window = UiFactory.Panel("Window", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(860, 440));
        // The names roll inside a margin of the frame and fade at its top and bottom, never over its border.
        var viewport = UiFactory.Node("Viewport", window.SceneObject.Transform);
        viewport.GetBehaviour<UiRect>()!.Stretch(ViewportInset);
        // Seven rows give a height of 150 + 7 × 96 = 822, and the last names end at 110 + 6 × 96 +
        // 70 = 756. DefaultCreditsScreen restarts the roll once it has risen by this height, so
        // too small a value would cut the last rows short.
        var roll = UiFactory.Node("Roll", viewport.Transform, new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(800, 150 + (Lines.Length * 96)));
        // With the pivot on the top edge, the block's Y is the position of its top, which the
        // restart test compares with minus its height.
        roll.GetBehaviour<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        MenuLook.Logo(roll.Transform, new Vector2(0.5f, 0), new Vector2(0, 0), 60, TextAlign.Center);
        float y = 110;
        foreach (var (role, names) in Lines)
        {
            UiFactory.Text("Role", roll.Transform, role.ToUpperInvariant(), t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(780, 30), TextAlign.Top, t.Accent).Bold = true;
            UiFactory.Text("Names", roll.Transform, names, t.BodySize, new Vector2(0.5f, 0), new Vector2(0, y + 30), new Vector2(780, 40), TextAlign.Top);
            y += 96;
        }

        viewport.AddBehaviour<UiClip>();
        foreach (var top in new[] { true, false })
        {
            var fade = UiFactory.Image(top ? "FadeTop" : "FadeBottom", viewport.Transform, new Vector2(0, top ? 0 : 1), Vector2.Zero, new Vector2(0, 40), window.Color);
            // The anchors span the viewport's width, so the strip's own width of 0 adds nothing to
            // it.
            fade.Rect.AnchorMax = new Vector2(1, top ? 0 : 1);
            fade.Rect.Pivot = new Vector2(0.5f, top ? 0 : 1);
            fade.GradientBottom = window.Color.WithAlpha((byte)0);
            // The bottom strip swaps the two colours, so that the solid end lies against the frame
            // on both sides.
            if (!top)
            {
                fade.Color = window.Color.WithAlpha((byte)0);
                fade.GradientBottom = window.Color;
            }

            fade.RaycastTarget = false;
        }

        screen.rollingCredits = roll.GetBehaviour<UiRect>();
        var back = UiFactory.Button("GoToMainMenuScreen", root.Transform, "Back", new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(300, 64), screen.GoToMainMenuScreen);
        back.Rect.Pivot = new Vector2(0.5f, 1);
        screen.firstSelectableGameObject = back.SceneObject;
        return root;
    }
}
