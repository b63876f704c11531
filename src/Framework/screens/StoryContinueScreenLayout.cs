/*
 * Builds the continue screen and hands its changing parts to DefaultStoryContinueScreen: the
 * opponent's name, the battle line, the countdown number and its bar. The name and battle line
 * start empty, as Build takes no story data. Both buttons call the screen's own Continue and
 * GiveUp, which mark the choice as made before leaving.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>The lost battle: the verdict and the victor, the countdown in a card, continue or give up below.</summary>
public static class StoryContinueScreenLayout
{
    public static SceneObject Build()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Story Continue Screen");
        var screen = root.AddBehaviour<DefaultStoryContinueScreen>();
        UiFactory.Dim(root.Transform, t.Backdrop.WithAlpha((byte)210), Rgba.Hex("#3A0E16EB"));

        UiFactory.Text("Mode", root.Transform, "STORY", t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 30), TextAlign.Center, t.TextDim).LetterSpacing = 6f;
        var title = UiFactory.Text("Title", root.Transform, "DEFEATED", 104, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(1000, 120), TextAlign.Center, t.Danger);
        title.Bold = true;
        title.LetterSpacing = 4f;
        title.ShadowColor = new Rgba(0, 0, 0, 200);
        // The full-width box is centred, so a name of any usual length stays in the middle under
        // the verdict.
        screen.opponentName = UiFactory.Text("Victor", root.Transform, "", t.HeadingSize, new Vector2(0.5f, 0), new Vector2(0, 196), new Vector2(900, 56));
        screen.opponentName.Bold = true;
        screen.battleLine = UiFactory.Text("Battle", root.Transform, "", t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 252), new Vector2(600, 30), TextAlign.Center, t.TextDim);

        var card = UiFactory.Panel("Card", root.Transform, new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(560, 220));
        var c = card.SceneObject.Transform;
        var ask = UiFactory.Text("Question", c, "CONTINUE?", t.HeadingSize, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(500, 52), TextAlign.Center, t.Accent);
        ask.Bold = true;
        ask.LetterSpacing = 3f;
        // The starting text only; the number is not tied here to any timer, so a change of the
        // countdown's length needs this text changed too.
        var count = UiFactory.Text("Countdown", c, "10", 96, TextAlign.Center);
        // Placed by its centre, so it stays put if scaled. It spans 72 to 176 in the card, between
        // the question ending at 70 and the track starting at 186.
        count.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 124), new Vector2(220, 104), new Vector2(0.5f, 0.5f));
        count.Bold = true;
        screen.countdown = count;
        var track = UiFactory.Image("CountdownTrack", c, new Vector2(0.5f, 0), new Vector2(0, 186), new Vector2(460, 14), t.ButtonNormalBottom, ImageShape.RoundedRectangle);
        track.CornerRadius = 7;
        track.RaycastTarget = false;
        // A child of the track, so it moves with it and is drawn over it. The radius of 7 is half
        // the track's height, which rounds both alike.
        var fill = UiFactory.Image("CountdownBar", track.SceneObject.Transform, t.Accent, ImageShape.RoundedRectangle);
        fill.CornerRadius = 7;
        fill.GradientBottom = t.AccentDark;
        // Neither track nor fill takes the pointer, as the bar only displays the time.
        fill.RaycastTarget = false;
        screen.countdownBar = fill;

        var row = UiFactory.ButtonRow(root.Transform, -70, 340, new Vector2(300, 66), ("Continue", "Continue", screen.Continue), ("GiveUp", "Give Up", screen.GiveUp));
        // Continue is first in the row, so a plain confirm fights again, while cancel goes to
        // GiveUp.
        screen.firstSelectableGameObject = row[0].SceneObject;
        return root;
    }
}
