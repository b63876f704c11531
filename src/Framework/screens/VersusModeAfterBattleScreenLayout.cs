/*
 * Builds the result screen of a versus fight as a template and returns its root. Build creates the
 * screen behaviour first, then stores in its fields the widgets whose content depends on the
 * fight: title, names, winner tags, score and reward. Name and WinnerTag make the parts that each
 * fighter has once, so both sides stay alike. Nothing here reads a fight result; the texts are
 * blank or defaults until the behaviour changes them.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>The versus result: the verdict over a card of both fighters and the score, the three ways on below.</summary>
public static class VersusModeAfterBattleScreenLayout
{
    /// <param name="rewardLine">How the game words what a fight paid; none shows the bare figure.</param>
    public static SceneObject Build(Func<int, string>? rewardLine = null)
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Versus Mode After Battle Screen");
        var screen = root.AddBehaviour<DefaultVersusModeAfterBattleScreen>();
        screen.rewardLine = rewardLine;
        UiFactory.Dim(root.Transform, 205, 235);

        UiFactory.Text("Mode", root.Transform, "VERSUS", t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 30), TextAlign.Center, t.TextDim).LetterSpacing = 6f;
        // The win wording is only the starting text; the label is kept in resultTitle so that
        // another verdict can replace it.
        var title = UiFactory.Text("Result", root.Transform, DefaultVersusModeAfterBattleScreen.WinTitle, 104, TextAlign.Center, t.Accent);
        title.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(1000, 120), new Vector2(0.5f, 0.5f));
        title.Bold = true;
        title.LetterSpacing = 4f;
        title.ShadowColor = new Rgba(0, 0, 0, 200);
        screen.resultTitle = title;

        var card = UiFactory.Panel("Card", root.Transform, new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(920, 270));
        var c = card.SceneObject.Transform;
        // The two names mirror each other on the 920 wide card: the first covers 30 to 420, the
        // second 500 to 890, leaving 30 at either edge. The 80 between them is exactly the width
        // of the VS label.
        screen.player1Name = Name(c, "Player1Name", new Vector2(30, 36));
        screen.player2Name = Name(c, "Player2Name", new Vector2(500, 36));
        UiFactory.Text("Versus", c, "VS", t.BodySize, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(80, 56), TextAlign.Center, t.TextDim).Bold = true;
        // The 120 centres a 150 wide tag under a 390 wide name: (390 - 150) / 2. Changing either
        // width in the helpers means changing this offset too.
        screen.player1WinnerTag = WinnerTag(c, "Player1Winner", new Vector2(30 + 120, 104));
        screen.player2WinnerTag = WinnerTag(c, "Player2Winner", new Vector2(500 + 120, 104));
        var score = UiFactory.Text("Score", c, "", 56, new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(300, 70));
        score.Bold = true;
        screen.score = score;
        UiFactory.Text("ScoreLabel", c, "ROUNDS", t.SmallSize * 0.8f, new Vector2(0.5f, 0), new Vector2(0, 158), new Vector2(300, 24), TextAlign.Center, t.TextDim).LetterSpacing = 4f;

        var rule = UiFactory.Image("Rule", c, new Vector2(0.5f, 0), new Vector2(0, 196), new Vector2(840, 2), t.PanelOutline);
        rule.RaycastTarget = false;
        // Coin and amount share this parent, so the behaviour can show or hide both through
        // rewardRow alone.
        var row = UiFactory.Node("RewardRow", c, new Vector2(0.5f, 0), new Vector2(0, 208), new Vector2(460, 48));
        var coin = UiFactory.Image("CoinIcon", row.Transform, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(36, 36), t.Accent, ImageShape.Ellipse);
        coin.OutlineColor = t.AccentDark;
        coin.OutlineWidth = 3;
        coin.RaycastTarget = false;
        var reward = UiFactory.Text("Reward", row.Transform, "", t.BodySize, new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(380, 44), TextAlign.Left, t.Accent);
        reward.Bold = true;
        screen.reward = reward;
        screen.rewardRow = row;

        // The handlers are bound to this screen instance, and the first button becomes the
        // starting selection, so reordering the row also moves the initial focus.
        var buttons = UiFactory.ButtonRow(root.Transform, -64, 330, new Vector2(300, 66), ("Rematch", "Rematch", screen.Rematch), ("GoToCharacterSelection", "Character Selection", screen.GoToCharacterSelection), ("GoToMainMenu", "Main Menu", screen.GoToMainMenu));
        screen.firstSelectableGameObject = buttons[0].SceneObject;
        return root;
    }

    private static UiText Name(Transform card, string name, Vector2 position)
    {
        var label = UiFactory.Text(name, card, "", UiTheme.Current.HeadingSize, new Vector2(0, 0), position, new Vector2(390, 56));
        label.Bold = true;
        // A name's length is unknown here, so long ones shrink rather than run over the VS label
        // beside them.
        label.ShrinkToFit = true;
        return label;
    }

    private static SceneObject WinnerTag(Transform card, string name, Vector2 position)
    {
        var t = UiTheme.Current;
        var tag = UiFactory.Image(name, card, new Vector2(0, 0), position, new Vector2(150, 34), t.Accent, ImageShape.RoundedRectangle);
        // Half the tag's height of 34, which makes both ends fully round.
        tag.CornerRadius = 17;
        tag.RaycastTarget = false;
        UiFactory.Text("Label", tag.SceneObject.Transform, "WINNER", t.SmallSize * 0.85f, TextAlign.Center, t.ButtonTextSelected).Bold = true;
        return tag.SceneObject;
    }
}
