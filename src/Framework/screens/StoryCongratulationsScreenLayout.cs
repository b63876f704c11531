/*
 * Builds the victory screen from back to front: dim, embers, title, card, purse, then the buttons.
 * The parts that are to change while it shows, such as the embers, the title and the coin text,
 * are handed to DefaultStoryCongratulationsScreen, while the rest is fixed here. The closing lines
 * decide the height of the card, and the overload without arguments passes null for both lines and
 * balance.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>The won story: a glowing title over drifting embers, the closing lines in a card, the purse, the ways on.</summary>
public static class StoryCongratulationsScreenLayout
{
    /// <summary>The closing lines when the game gives none.</summary>
    public static readonly IReadOnlyList<string> DefaultLines = new[]
    {
        "Every rival on the road has fallen.",
        "The worlds are free, and their people sing the hero's name.",
        "But beyond the last gate, something old is stirring...",
    };

    /// <summary>
    /// Further lines are dropped without notice, which keeps the card to a height of at most 48 + 4
    /// * 46 = 232.
    /// </summary>
    private const int MaxLines = 4;
    private const int EmberCount = 22;

    /// <summary>Builds the screen with the story's closing lines and, when given, the coin balance it shows.</summary>
    public static SceneObject Build(IReadOnlyList<string>? lines, Func<int>? coinBalance)
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Story Congratulations Screen");
        var screen = root.AddBehaviour<DefaultStoryCongratulationsScreen>();
        screen.coinBalance = coinBalance;
        UiFactory.Dim(root.Transform, t.Backdrop.WithAlpha((byte)195), Rgba.Hex("#4A2A10E6"));

        var embers = new UiRect[EmberCount];
        for (var i = 0; i < EmberCount; i++)
        {
            // Scattered by a fixed rule, so every showing looks the same.
            var diameter = 4f + (i * 7 % 5);
            // The multipliers are large, so neighbours in the loop land far apart: embers 1, 2 and
            // 3 get x 603, 1166 and 529. The remainder keeps x between 40 and 1239.
            var x = 40f + (i * 563 % 1200);
            var y = i * 331 % 720;
            // Alpha runs from 70 to at most 189, so the cast to byte cannot overflow.
            var ember = UiFactory.Image("Ember", root.Transform, new Vector2(0, 0), new Vector2(x, y), new Vector2(diameter, diameter), t.Accent.WithAlpha((byte)(70 + (i * 37 % 120))), ImageShape.Ellipse);
            // Decoration must not take the pointer.
            ember.RaycastTarget = false;
            // The rectangles are kept, not the images, so the screen can move the embers.
            embers[i] = ember.Rect;
        }

        screen.embers = embers;

        var banner = UiFactory.Text("Banner", root.Transform, "STORY COMPLETE", t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(600, 30), TextAlign.Center, t.Accent);
        banner.LetterSpacing = 6f;
        banner.Bold = true;
        var glow = UiFactory.Text("TitleGlow", root.Transform, "CONGRATULATIONS", 92, TextAlign.Center, t.AccentDark);
        // The same words 4 lower and created before the title, so they show as a darker edge
        // beneath it. Text, size and letter spacing must match the title's or the two drift apart.
        glow.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 134), new Vector2(1200, 120), new Vector2(0.5f, 0.5f));
        glow.Bold = true;
        glow.Shadow = false;
        glow.LetterSpacing = 3f;
        var title = UiFactory.Text("Title", root.Transform, "CONGRATULATIONS", 92, TextAlign.Center, t.Accent);
        // The pivot is the centre, so scaling the title would grow it evenly about its middle.
        title.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(1200, 120), new Vector2(0.5f, 0.5f));
        title.Bold = true;
        title.LetterSpacing = 3f;
        title.ShadowColor = new Rgba(0, 0, 0, 200);
        screen.title = title;
        UiFactory.Text("Subtitle", root.Transform, "All forty battles won", t.HeadingSize, new Vector2(0.5f, 0), new Vector2(0, 196), new Vector2(900, 56)).Bold = true;

        // Null and an empty list both fall back to the default lines, so the card has at least one
        // line unless DefaultLines is emptied.
        var shown = lines is { Count: > 0 } ? lines : DefaultLines;
        var count = Math.Min(shown.Count, MaxLines);
        // Each line takes 46, with 24 above the first and 24 below the last: three lines give 186.
        var card = UiFactory.Panel("Card", root.Transform, new Vector2(0.5f, 0), new Vector2(0, 272), new Vector2(900, 48 + (count * 46)));
        for (var i = 0; i < count; i++)
        {
            var line = UiFactory.Text("Line", card.SceneObject.Transform, shown[i], t.BodySize, new Vector2(0.5f, 0), new Vector2(0, 24 + (i * 46)), new Vector2(860, 44));
            line.ShrinkToFit = true;
            // Dims the last line shown. Of six lines given, that is the fourth, as the rest are
            // cut.
            if (i == count - 1)
            {
                line.Color = t.TextDim;
            }
        }

        var purse = UiFactory.Panel("CoinsPanel", root.Transform, new Vector2(0.5f, 1), new Vector2(0, -168), new Vector2(340, 60));
        // Half the height of 60, which makes the ends fully round.
        purse.CornerRadius = 30;
        // With the pivot on its bottom edge, the purse stands 168 above the foot of the screen and
        // would grow upwards.
        purse.Rect.Pivot = new Vector2(0.5f, 1);
        var p = purse.SceneObject.Transform;
        var coin = UiFactory.Image("CoinIcon", p, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(38, 38), t.Accent, ImageShape.Ellipse);
        coin.OutlineColor = t.AccentDark;
        coin.OutlineWidth = 3;
        coin.RaycastTarget = false;
        UiFactory.Text("CoinsLabel", p, "COINS", t.SmallSize, new Vector2(0, 0.5f), new Vector2(66, 0), new Vector2(100, 40), TextAlign.Left, t.TextDim).LetterSpacing = 3f;
        var value = UiFactory.Text("Coins", p, "", t.BodySize, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(170, 50), TextAlign.Right);
        value.Bold = true;
        screen.balance = value;
        // The whole panel is handed over along with its text, so the screen can treat the purse as
        // one piece; coinBalance may be null.
        screen.balanceRow = purse.SceneObject;

        var row = UiFactory.ButtonRow(root.Transform, -70, 340, new Vector2(300, 66), ("GoToStoryMap", "Story Map", screen.GoToStoryMap), ("GoToMainMenu", "Main Menu", screen.GoToMainMenu));
        // The first pair given to ButtonRow is Story Map, so swapping the pairs also changes which
        // button starts highlighted.
        screen.firstSelectableGameObject = row[0].SceneObject;
        return root;
    }

    /// <summary>The screen with its own closing lines and no balance.</summary>
    public static SceneObject Build() => Build(null, null);
}
