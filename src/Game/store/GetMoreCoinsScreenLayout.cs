/*
 * Builds the screen's object tree in code and wires it to the DefaultGetMoreCoinsScreen on its
 * root. Build adds that behaviour first, because the cards, buttons and dialog take its methods as
 * handlers, and then fills its fields with the parts it must change later. The balance, cards and
 * button row hang under one content node with a CanvasGroup, while the dialog hangs from the root
 * beside it. The helpers each build one piece and return what Build needs to wire, except the
 * dialog, which writes to the screen itself. Offsets count down from the top edge where the
 * anchor's y is 0.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// The get-more-coins screen: the balance large under the title, two cards (a video for 100 coins, a versus fight
/// for 500 or 50), Back and Main Menu along the bottom, and the message dialog over everything.
/// </summary>
public static class GetMoreCoinsScreenLayout
{
    /// <summary>
    /// With the cards centred at x -235 and 235, a width of 430 leaves a gap of 40 between them.
    /// The text widths inside a card are taken from this size too.
    /// </summary>
    private static readonly Vector2 CardSize = new(430, 330);

    public static SceneObject Build()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Get More Coins Screen");
        var screen = root.AddBehaviour<DefaultGetMoreCoinsScreen>();
        // Without a sound kit the screen's sound fields are left as they were, and the rest is
        // built the same.
        if (GameServices.Current.Sounds is { } kit)
        {
            screen.moveCursorSound = kit.UiMove;
            screen.selectSound = kit.UiSelect;
            screen.cancelSound = kit.UiCancel;
        }

        var shade = UiFactory.Image("Shade", root.Transform, t.Backdrop.WithAlpha((byte)175));
        shade.GradientBottom = t.BackdropBottom.WithAlpha((byte)235);
        // The shade covers the whole root, so it must let the pointer through.
        shade.RaycastTarget = false;

        // The dialog is kept out of this node, so closing the group to input does not close the
        // dialog's own button.
        var content = UiFactory.Node("Content", root.Transform);
        screen.content = content.AddBehaviour<CanvasGroup>();
        var title = UiFactory.Text("Title", content.Transform, "GET MORE COINS", t.TitleSize * 0.8f, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(900, 70));
        title.Bold = true;
        title.LetterSpacing = 3;
        screen.totalCoinsText = Balance(content.Transform);

        // The reward and caption are only words on the card: changing them here does not change
        // what the handlers pay.
        var video = Card(content.Transform, "OnWatchVideo", new Vector2(-235, 40), GetMoreCoinsArt.Video, "WATCH A VIDEO", "+100", "Watch a short video to the end and the coins are yours.", screen.OnWatchVideo);
        var versus = Card(content.Transform, "OnVSBattle", new Vector2(235, 40), GetMoreCoinsArt.Swords, "FIGHT IN VERSUS", "WIN 500 · LOSE 50", "Face a rival from the roster. Even a loss pays.", screen.OnVSBattle);
        screen.versusLockedMark = LockedMark(versus.SceneObject.Transform);
        // Finds the text by the name Card gives it; if that name changes, the lookup yields null
        // and the screen has no info text to write to.
        screen.rewardedVideoInfoText = video.SceneObject.FindInChildren("Caption")?.GetBehaviour<UiText>();

        // The order of the entries matters: the links below take row[0] as Back and row[1] as Main
        // Menu.
        var row = UiFactory.ButtonRow(content.Transform, -34, 300, new Vector2(270, 60),
            ("GoToCharacterSelectionScreen", "Back", screen.GoToCharacterSelectionScreen),
            ("GoToMainMenuScreen", "Main Menu", screen.GoToMainMenuScreen));
        UiFactory.LinkRow(video, versus);
        // Up and down both lead to the other row, so the focus goes round instead of stopping:
        // video pairs with Back, versus with Main Menu.
        video.NeighbourDown = row[0];
        versus.NeighbourDown = row[1];
        row[0].NeighbourUp = video;
        row[1].NeighbourUp = versus;
        video.NeighbourUp = row[0];
        versus.NeighbourUp = row[1];
        row[0].NeighbourDown = video;
        row[1].NeighbourDown = versus;
        screen.firstSelectableGameObject = video.SceneObject;

        // Built last, so that it lies over the content.
        MessageDialog(root.Transform, screen);
        return root;
    }

    /// <summary>The balance on its plaque: the gold coin and the number, large.</summary>
    private static UiText Balance(Transform parent)
    {
        var t = UiTheme.Current;
        var plaque = UiFactory.Panel("BalancePanel", parent, new Vector2(0.5f, 0), new Vector2(0, 108), new Vector2(360, 104));
        plaque.Rect.Pivot = new Vector2(0.5f, 0);
        // Half the height of 104, which makes the plaque's ends half circles.
        plaque.CornerRadius = 52;
        plaque.OutlineColor = t.Accent.WithAlpha((byte)170);
        plaque.OutlineWidth = 3;
        plaque.RaycastTarget = false;
        var coin = UiFactory.Image("CoinIcon", plaque.SceneObject.Transform, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(80, 80), Rgba.White);
        coin.Sprite = SelectArt.Coin;
        coin.RaycastTarget = false;
        // The words stand centred in the room right of the coin, so short and long balances both sit well.
        UiFactory.Text("BalanceLabel", plaque.SceneObject.Transform, "YOUR COINS", t.SmallSize * 0.85f, new Vector2(0, 0), new Vector2(104, 12), new Vector2(236, 24), TextAlign.Center, t.TextDim).LetterSpacing = 2;
        // Empty until the screen writes the balance. The text starts at 104, 8 past the coin's
        // right edge (16 + 80), and its 236 end 20 short of the plaque's 360.
        var value = UiFactory.Text("totalCoinsText", plaque.SceneObject.Transform, "", 54, new Vector2(0, 0), new Vector2(104, 34), new Vector2(236, 62), TextAlign.Center, t.Accent);
        value.Bold = true;
        value.ShrinkToFit = true;
        return value;
    }

    /// <summary>A large card that is one button: picture, name, reward and a line of explanation.</summary>
    private static UiButton Card(Transform parent, string name, Vector2 position, Sprite picture, string heading, string reward, string caption, Action handler)
    {
        var t = UiTheme.Current;
        var o = new SceneObject(name, parent);
        o.AddBehaviour<UiRect>().Place(new Vector2(0.5f, 0.5f), position, CardSize);
        var bg = o.AddBehaviour<UiImage>();
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = 22;
        var button = o.AddBehaviour<UiButton>();
        button.TargetGraphic = bg;
        button.AddListener(handler);

        // The parts are stacked down the card's 330: the picture from 14 to 150, then the heading
        // at 152, the reward at 200 and the caption at 256. Making one taller means moving those
        // below it. None of them takes the pointer, so a click anywhere on the card meets the
        // button's background.
        var icon = UiFactory.Image("Picture", o.Transform, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(136, 136), Rgba.White);
        icon.Rect.Pivot = new Vector2(0.5f, 0);
        icon.Sprite = picture;
        icon.RaycastTarget = false;
        var label = UiFactory.Text("Label", o.Transform, heading, t.HeadingSize * 0.8f, new Vector2(0.5f, 0), new Vector2(0, 152), new Vector2(CardSize.X - 40, 42));
        label.Bold = true;
        label.LetterSpacing = 2;
        label.ShrinkToFit = true;
        label.RaycastTarget = false;

        // The coin stands just left of the reward; the words are measured roughly, as the font is the window's.
        var rewardSize = reward.Length > 8 ? t.HeadingSize * 0.75f : t.HeadingSize * 0.85f;
        // A letter counts as 0.64 of the font size and a space as 0.32. "WIN 500 · LOSE 50" has 13
        // letters and signs and 4 spaces, so 9.6 times the size; "+100" gives 2.56 times.
        var spaces = reward.Count(c => c == ' ');
        var rewardWidth = Math.Min(CardSize.X - 100, ((reward.Length - spaces) * 0.64f + (spaces * 0.32f)) * rewardSize);
        var rewardRow = UiFactory.Node("Reward", o.Transform, new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(CardSize.X - 40, 46));
        // The words are centred at 22, so their left edge is estimated at 22 less half the width,
        // and the coin, 40 wide, ends 12 before it. At the width's cap of 330 the coin's left edge
        // is at -195, just the edge of the 390 wide row.
        var coin = UiFactory.Image("RewardCoin", rewardRow.Transform, new Vector2(0.5f, 0.5f), new Vector2((-rewardWidth / 2f) - 10, 0), new Vector2(40, 40), Rgba.White);
        coin.Sprite = SelectArt.Coin;
        coin.RaycastTarget = false;
        var amount = UiFactory.Text("RewardText", rewardRow.Transform, reward, rewardSize, new Vector2(0.5f, 0.5f), new Vector2(22, 0), new Vector2(CardSize.X - 90, 46), TextAlign.Center, t.Accent);
        amount.Bold = true;
        amount.ShrinkToFit = true;
        amount.RaycastTarget = false;

        var words = UiFactory.Text("Caption", o.Transform, caption, t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 256), new Vector2(CardSize.X - 60, 56), TextAlign.Top, t.TextDim);
        words.Wrap = true;
        words.RaycastTarget = false;

        // Themed comes first and the card's own colours replace its choices. Highlighted and
        // selected share a background, so the label colour and the slight growth help tell the
        // selected card apart.
        var style = ButtonStyle.Themed(button, bg, label);
        style.Normal = t.ButtonNormal;
        style.NormalBottom = t.ButtonNormalBottom;
        style.Highlighted = t.ButtonHighlighted;
        style.Selected = t.ButtonHighlighted;
        style.Pressed = t.AccentDark;
        style.LabelSelected = t.Accent;
        style.SelectedScale = 1.04f;
        var outline = o.AddBehaviour<CardOutline>();
        outline.Target = button;
        outline.Background = bg;
        return button;
    }

    /// <summary>A lock and "2 story wins" in the card's corner while versus is still closed.</summary>
    private static SceneObject LockedMark(Transform card)
    {
        var t = UiTheme.Current;
        // A tag on the card's top edge, clear of the picture.
        var chip = UiFactory.Image("VersusLocked", card, new Vector2(1, 0), new Vector2(-18, -18), new Vector2(176, 40), t.Backdrop.WithAlpha((byte)240), ImageShape.RoundedRectangle);
        // Hung by its top right corner, the tag runs from 18 above the card's edge to 22 below it.
        chip.Rect.Pivot = new Vector2(1, 0);
        chip.CornerRadius = 20;
        chip.OutlineColor = t.TextDim.WithAlpha((byte)120);
        chip.OutlineWidth = 1.5f;
        chip.RaycastTarget = false;
        var padlock = UiFactory.Image("Lock", chip.SceneObject.Transform, new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(32, 32), Rgba.White);
        padlock.Sprite = SelectArt.Locked;
        padlock.RaycastTarget = false;
        // Fixed words, not read from the rule that opens versus. They start 6 past the padlock (6
        // + 32 + 6 = 44).
        var words = UiFactory.Text("LockedText", chip.SceneObject.Transform, "2 STORY WINS", t.SmallSize * 0.8f, new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(124, 30), TextAlign.Left, t.TextDim);
        words.Bold = true;
        words.ShrinkToFit = true;
        words.RaycastTarget = false;
        return chip.SceneObject;
    }

    /// <summary>The message dialog: a box over a shade that takes every click, with one button to close it.</summary>
    private static void MessageDialog(Transform parent, DefaultGetMoreCoinsScreen screen)
    {
        var t = UiTheme.Current;
        var size = new Vector2(640, 330);
        var root = UiFactory.Node("msgDialogBox", parent);
        // The pointer setting is left alone here, unlike on the screen's other shade, since this
        // one has to stop clicks from reaching the cards.
        UiFactory.Image("Dim", root.Transform, t.Backdrop.WithAlpha((byte)190)).GradientBottom = t.BackdropBottom.WithAlpha((byte)225);
        var box = UiFactory.Panel("Box", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        box.Color = t.Panel.WithAlpha((byte)252);
        box.OutlineColor = t.Accent.WithAlpha((byte)160);
        box.OutlineWidth = 3;
        // Inset by 3 at the top and on both sides, the width of the box's outline, so the band
        // does not paint over it.
        var band = UiFactory.Image("Band", box.SceneObject.Transform, new Vector2(0.5f, 0), new Vector2(0, 3), new Vector2(size.X - 6, 70), t.AccentDark.WithAlpha((byte)110), ImageShape.RoundedRectangle);
        band.GradientBottom = t.AccentDark.WithAlpha((byte)0);
        band.RaycastTarget = false;
        // Half of its 68 stands above the box, so the mark sits across the top edge.
        var mark = UiFactory.Image("Mark", box.SceneObject.Transform, new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(68, 68), t.Accent, ImageShape.Ellipse);
        mark.GradientBottom = t.AccentDark;
        mark.OutlineColor = t.Backdrop;
        mark.OutlineWidth = 4;
        mark.RaycastTarget = false;
        var bang = UiFactory.Text("MarkText", mark.SceneObject.Transform, "!", 44, TextAlign.Center, t.ButtonTextSelected);
        bang.Bold = true;
        bang.Shadow = false;
        bang.RaycastTarget = false;

        var text = UiFactory.Text("msgText", box.SceneObject.Transform, "", t.BodySize * 1.08f, new Vector2(0.5f, 0), new Vector2(0, 58), new Vector2(size.X - 70, 160), TextAlign.Center, t.Text);
        text.Wrap = true;
        text.RaycastTarget = false;
        var close = UiFactory.Button("HideWatchVideoMsgDialogBox", box.SceneObject.Transform, "OK", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(260, 60), screen.HideWatchVideoMsgDialogBox);
        // Hung by its bottom edge, the button ends 30 above the box's: from 240 to 300 of 330,
        // below the message, which ends at 218.
        close.Rect.Pivot = new Vector2(0.5f, 1);
        screen.msgDialogBox = root;
        screen.msgText = text;
        screen.msgDialogCloseButton = close.SceneObject;
        // Hidden only after the parts are built and handed over; the screen shows the dialog
        // through msgDialogBox when it has a message.
        root.SetActive(false);
    }
}
