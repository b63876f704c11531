/*
 * Builds the tree for the screen shown before a fight and returns its root. Build fills the fields
 * of a DefaultLoadingBattleScreen with the texts and images it makes, and the names and pictures
 * start out empty for that behaviour to use. The Name and Portrait helpers make the matching
 * pieces for both sides, so a change in either one shows on both fighters.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The loading-battle screen: the two fighters face off either side of a "VS", the stage below.</summary>
public static class LoadingBattleScreenLayout
{
    public static SceneObject Build()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Loading Battle Screen");
        var screen = root.AddBehaviour<DefaultLoadingBattleScreen>();
        // Without a sound kit both fields keep the values the behaviour came with.
        if (GameServices.Current.Sounds is { } kit)
        {
            screen.onLoadSound = kit.FightCall;
            screen.music = kit.LoadingMusic;
        }

        var back = UiFactory.Image("Backdrop", root.Transform, t.Backdrop);
        back.GradientBottom = t.BackdropBottom;
        back.RaycastTarget = false;
        var vs = UiFactory.Text("VS", root.Transform, "VS", 120, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(300, 160), TextAlign.Center, t.Accent);
        vs.Bold = true;
        screen.namePlayer1 = Name(root, new Vector2(0.25f, 0.9f));
        screen.namePlayer2 = Name(root, new Vector2(0.75f, 0.9f));
        // The portraits mirror each other: 36 in from the left or right edge, and both 30 down
        // from the top.
        screen.portraitPlayer1 = Portrait(root, "portraitPlayer1", new Vector2(0, 0), new Vector2(36, 30));
        screen.portraitPlayer2 = Portrait(root, "portraitPlayer2", new Vector2(1, 0), new Vector2(-36, 30));
        var frame = UiFactory.Panel("StageFrame", root.Transform, new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(280, 180));
        screen.screenshotStage = UiFactory.Image("screenshotStage", frame.SceneObject.Transform, Rgba.White);
        screen.screenshotStage.Rect.Stretch(8);
        // These two values replace the even margin of 8 and must follow Stretch. In the 280 by 180
        // frame the picture becomes 264 by 134, and the shift of 15 upwards leaves 8 above it and
        // 38 below for the stage's name.
        screen.screenshotStage.Rect.SizeDelta = new Vector2(-16, -46);
        screen.screenshotStage.Rect.AnchoredPosition = new Vector2(0, -15);
        var sway = screen.screenshotStage.SceneObject.AddBehaviour<StagePictureSway>();
        sway.Picture = screen.screenshotStage;
        // The sway starts switched off, so the picture stays still until something enables it.
        sway.Enabled = false;
        screen.nameStage = UiFactory.Text("nameStage", frame.SceneObject.Transform, "", t.SmallSize, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(270, 30), TextAlign.Bottom, t.Text);
        UiFactory.Text("Getting Ready", root.Transform, "Get ready…", t.BodySize, new Vector2(0.5f, 0.06f), Vector2.Zero, new Vector2(600, 40), TextAlign.Center, t.TextDim);
        return root;
    }

    /// <summary>A fighter's round portrait in a top corner; hidden until the screen has a picture for it.</summary>
    private static UiImage Portrait(SceneObject root, string name, Vector2 anchor, Vector2 position)
    {
        var portrait = UiFactory.Image(name, root.Transform, anchor, position, new Vector2(168, 168), Rgba.White);
        portrait.RaycastTarget = false;
        // The image is plain white until it is given a picture, so if left active it would show as
        // a blank square.
        portrait.SceneObject.SetActive(false);
        return portrait;
    }

    /// <summary>
    /// Returns the text and not its panel, since the text is what changes. Both sides use the same
    /// object names, so tell them apart by the screen's fields and not by a search by name.
    /// </summary>
    private static UiText Name(SceneObject root, Vector2 anchor)
    {
        var t = UiTheme.Current;
        var panel = UiFactory.Panel("NamePanel", root.Transform, anchor, Vector2.Zero, new Vector2(380, 60));
        var name = UiFactory.Text("Name", panel.SceneObject.Transform, "", t.HeadingSize * 0.8f, TextAlign.Center, t.Text);
        name.Bold = true;
        return name;
    }
}
