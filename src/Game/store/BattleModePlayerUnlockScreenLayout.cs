/*
 * Builds the object tree of the fighter unlock screen in code and hands its parts to a
 * DefaultBattleModePlayerUnlockScreen. Build makes the screen object first, and each helper then
 * adds its part of the tree, stores in the screen's fields the texts, buttons and nodes the screen
 * works with, and binds the buttons to the screen's methods. The order matters twice: what is made
 * later draws over what came before, and the keyboard links need the buttons that Card and
 * Finished have stored. Positions are fixed numbers on a canvas 1280 wide and 720 high, with y
 * growing downwards.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Select;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// The fighter unlock screen: a header with back, the title and the balance; the fighter on its stand in the left
/// half between two arrows; its card with name, price and buy on the right; the locked fighters in a row along the
/// foot. Once every fighter is unlocked a card saying so takes the middle.
/// </summary>
public static class BattleModePlayerUnlockScreenLayout
{
    public const string Title = "UNLOCK FIGHTERS";
    public const string FinishedTitle = "EVERY FIGHTER IS UNLOCKED";

    /// <summary>The middle of the left half, where the fighter stands.</summary>
    private const float StageCentreX = 396f;

    /// <summary>
    /// With CardWidth the card runs from 724 to 1250, which leaves 30 free at the right edge of the
    /// 1280 canvas.
    /// </summary>
    private const float CardX = 724f;

    private const float LineUpHeight = 84f;
    private const float LineUpBottom = 14f;
    /// <summary>
    /// The middle of the band measured from the top, 720 - 14 - 42 = 664, because the arrows are
    /// placed from the top while the band itself is placed from the foot.
    /// </summary>
    private const float LineUpCentreY = 720f - LineUpBottom - (LineUpHeight / 2f);
    private const float CardWidth = 526f;

    /// <summary>
    /// Makes a new tree on each call and returns its root. The theme, the sound kit, the pedestal
    /// template and the configured screens are read while it runs, so they have to be in place
    /// before it is called.
    /// </summary>
    public static SceneObject Build()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Battle Mode Player Unlock Screen");

        // The screen joins its object last, so it starts with its layout complete.
        var screen = new DefaultBattleModePlayerUnlockScreen();
        (screen.music, screen.onLoadSound, screen.moveCursorSound, screen.selectSound, screen.cancelSound) = SelectionSounds.FromKit();

        screen.playerStand = Runtime.Current.Templates.Get(PedestalTemplate.Name);
        // Taken once at build time: a pause screen put into the configuration afterwards does not
        // reach a screen already built.
        screen.pauseScreen = FightingFramework.Config.Gui.Screens[ScreenSlot.Pause];

        var backdrop = UiFactory.Image("Backdrop", root.Transform, t.Backdrop);
        backdrop.GradientBottom = t.BackdropBottom;
        // The backdrop is only a picture, so it is kept from catching the pointer; the other
        // decorations below are treated the same way.
        backdrop.RaycastTarget = false;

        var content = UiFactory.Node("Content", root.Transform);
        // All but the backdrop hangs under this node, so what the screen does to the group touches
        // the header, card and row together and leaves the backdrop as it is.
        screen.contentGroup = content.AddBehaviour<CanvasGroup>();

        // The row's band first, so the arrows at its ends draw over it.
        LineUp(content.Transform, screen);
        // Holds what makes sense only while a fighter is still locked: the light, the arrows and
        // the card. The row and the header are made outside it, so they stay when this node is
        // switched off.
        var browsing = UiFactory.Node("Browsing", content.Transform);
        screen.browsingObjects = browsing;
        Stage(browsing.Transform, screen);
        Card(browsing.Transform, screen);
        var finished = Finished(content.Transform, screen);
        screen.finishedObjects = finished;
        var back = Header(content.Transform, screen);

        screen.backButton = back;
        // Relies on Card having set buyButton, and the next line on Finished having set
        // finishedBackButton; moved above those calls, both would still be null.
        Link(back, screen.buyButton!);
        screen.finishedBackButton!.NeighbourUp = screen.finishedBackButton.NeighbourDown = back;
        screen.firstSelectableGameObject = screen.buyButton!.SceneObject;
        // The tree starts in its browsing state, with the finished node hidden; the screen holds
        // both nodes and can swap them.
        finished.SetActive(false);

        root.AddBehaviour(screen);
        return root;
    }

    /// <summary>Back on the left, the title in the middle, the coin and "Total Coins : n" on the right.</summary>
    private static UiButton Header(Transform parent, DefaultBattleModePlayerUnlockScreen screen)
    {
        var t = UiTheme.Current;
        MenuLook.HeaderBand(parent);

        var back = UiFactory.Button("GoToCharacterSelectionScreen", parent, "◀ BACK", Vector2.Zero, new Vector2(24, 16), new Vector2(150, 52), screen.GoToCharacterSelectionScreen);
        // A pivot of zero makes the offset the button's top left corner, so it covers 24 to 174
        // across and 16 to 68 down.
        back.Rect.Pivot = Vector2.Zero;

        var title = UiFactory.Text("Title", parent, Title, t.HeadingSize * 0.9f, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(520, 56), TextAlign.Center, t.Accent);
        title.Bold = true;
        title.LetterSpacing = 2;
        title.Rect.Pivot = new Vector2(0.5f, 0);

        var coins = MenuLook.CoinPanel(parent, new Vector2(-24, 16), new Vector2(320, 52), "totalCoinsText");
        // A balance can grow to int.MaxValue, ten digits, so the text gives way in size rather
        // than run out of the panel.
        coins.ShrinkToFit = true;
        screen.totalCoinsText = coins;
        return back;
    }

    /// <summary>The light the fighter stands in, and the arrows that step through the locked fighters.</summary>
    private static void Stage(Transform parent, DefaultBattleModePlayerUnlockScreen screen)
    {
        var t = UiTheme.Current;
        var glow = UiFactory.Image("Spotlight", parent, Vector2.Zero, new Vector2(StageCentreX, 380), new Vector2(470, 560), t.ButtonHighlighted.WithAlpha((byte)60), ImageShape.Ellipse);
        // With the pivot in the middle, StageCentreX and 380 are the centre of the ellipse, which
        // spans 161 to 631 across and 100 to 660 down.
        glow.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // The colour runs from a faint highlight at the top to full transparency at the bottom, so
        // the light has no visible lower edge.
        glow.GradientBottom = t.BackdropBottom.WithAlpha((byte)0);
        glow.RaycastTarget = false;

        // At the ends of the row along the foot, pointing the way its ring moves, as the keys do: the first locked
        // fighter stands at the right end, so left goes on to the next one.
        var reach = (FighterLineUp.Spacing * ((DefaultBattleModePlayerUnlockScreen.LastFighter - DefaultBattleModePlayerUnlockScreen.FirstFighter) / 2f)) + 80;
        // For sixteen fighters the row has fifteen gaps, so reach is 7.5 spacings plus 80, and the
        // two arrows lie equally far from the canvas middle at 640.
        Arrow(parent, "NextBMPlayer", "◀", new Vector2(640 - reach, LineUpCentreY), screen.NextBMPlayer);
        Arrow(parent, "PreviousBMPlayer", "▶", new Vector2(640 + reach, LineUpCentreY), screen.PreviousBMPlayer);
    }

    private static void Arrow(Transform parent, string name, string glyph, Vector2 centre, Action onClick)
    {
        var b = UiFactory.Button(name, parent, glyph, Vector2.Zero, centre, new Vector2(60, 60), onClick);
        b.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // The round shape exists only on a UiImage; a button drawn by another kind of graphic
        // keeps its own look.
        if (b.TargetGraphic is UiImage disc)
        {
            disc.Shape = ImageShape.Ellipse;
        }
    }

    /// <summary>The fighter's card: what it is, its name, the price with its coin, whether the coins cover it, buy.</summary>
    private static void Card(Transform parent, DefaultBattleModePlayerUnlockScreen screen)
    {
        var t = UiTheme.Current;
        // The card covers 112 to 582 down the canvas, and the row's band begins at 664 - 42 = 622,
        // so 40 stay free between them.
        var card = UiFactory.Panel("FighterCard", parent, Vector2.Zero, new Vector2(CardX, 112), new Vector2(CardWidth, 470));
        card.Rect.Pivot = Vector2.Zero;
        card.RaycastTarget = false;
        var c = card.SceneObject.Transform;
        var caption = UiFactory.Text("Caption", c, "BATTLE-MODE FIGHTER", t.SmallSize * 0.9f, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(480, 24), TextAlign.Center, t.Accent);
        caption.Bold = true;
        caption.LetterSpacing = 3;

        // Made empty, like the price, shortfall and remaining texts below, because the words
        // depend on the fighter in view; the screen gets the reference and fills it in. Shrinking
        // keeps a long name on the card.
        var name = UiFactory.Text("nameBMPlayer", c, "", t.HeadingSize * 1.05f, new Vector2(0.5f, 0), new Vector2(0, 58), new Vector2(480, 60), TextAlign.Center, t.Text);
        name.Bold = true;
        name.LetterSpacing = 1;
        name.ShrinkToFit = true;
        screen.nameBMPlayer = name;

        var divider = UiFactory.Image("Divider", c, new Vector2(0.5f, 0), new Vector2(0, 134), new Vector2(380, 2), t.Accent.WithAlpha((byte)90));
        divider.RaycastTarget = false;

        var priceRow = UiFactory.Image("PriceRow", c, new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(420, 64), t.Backdrop.WithAlpha((byte)160), ImageShape.RoundedRectangle);
        // Half the row's height of 64, which turns both ends into half circles.
        priceRow.CornerRadius = 32;
        priceRow.OutlineColor = t.Accent.WithAlpha((byte)110);
        priceRow.OutlineWidth = 2;
        priceRow.RaycastTarget = false;
        var coin = UiFactory.Image("CoinIcon", priceRow.SceneObject.Transform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(46, 46), Rgba.White);
        coin.Sprite = SelectArt.Coin;
        coin.RaycastTarget = false;
        // The coin ends at 12 + 46 = 58, so the price starts at 70 and ends at 406, inside the
        // row's 420.
        var price = UiFactory.Text("requiredCoinsText", priceRow.SceneObject.Transform, "", t.BodySize, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(336, 50), TextAlign.Center, t.Text);
        price.Bold = true;
        price.ShrinkToFit = true;
        screen.requiredCoinsText = price;

        var shortfall = UiFactory.Text("shortfallText", c, "", t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 238), new Vector2(480, 28), TextAlign.Center, t.TextDim);
        screen.shortfallText = shortfall;

        var note = UiFactory.Text("Note", c, "An unlocked fighter joins your versus roster for good.", t.SmallSize * 0.85f, new Vector2(0.5f, 0), new Vector2(0, 272), new Vector2(480, 26), TextAlign.Center, t.TextDim);
        note.ShrinkToFit = true;

        var buy = CharacterSelectionScreenLayout.AccentButton("OnBuyPlayer", c, "BUY", new Vector2(0.5f, 0), new Vector2(0, 316), new Vector2(300, 68), screen.OnBuyPlayer);
        buy.Rect.Pivot = new Vector2(0.5f, 0);
        screen.buyButton = buy;

        // Placed from the card's foot: its middle lies at 470 - 48 = 422 and the hint's at 450,
        // both below the buy button, which ends at 316 + 68 = 384.
        var remaining = UiFactory.Text("remainingText", c, "", t.SmallSize * 0.85f, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(480, 24), TextAlign.Center, t.Accent);
        remaining.Bold = true;
        remaining.LetterSpacing = 2;
        remaining.Rect.Pivot = new Vector2(0.5f, 0.5f);
        screen.remainingText = remaining;
        var hint = UiFactory.Text("Hint", c, "◀ ▶ BROWSE  •  ENTER BUYS  •  ESC GOES BACK", 14, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(480, 20), TextAlign.Center, t.TextDim);
        hint.Rect.Pivot = new Vector2(0.5f, 0.5f);
        hint.LetterSpacing = 1;
    }

    /// <summary>The card shown once every fighter is unlocked, with its own way back.</summary>
    private static SceneObject Finished(Transform parent, DefaultBattleModePlayerUnlockScreen screen)
    {
        var t = UiTheme.Current;
        var card = UiFactory.Panel("Finished", parent, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(760, 360));
        card.Rect.Pivot = new Vector2(0.5f, 0);
        card.RaycastTarget = false;
        var c = card.SceneObject.Transform;
        var crown = UiFactory.Image("Coin", c, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(76, 76), Rgba.White);
        crown.Sprite = SelectArt.Coin;
        crown.RaycastTarget = false;
        var title = UiFactory.Text("FinishedTitle", c, FinishedTitle, t.HeadingSize, new Vector2(0.5f, 0), new Vector2(0, 124), new Vector2(720, 56), TextAlign.Center, t.Accent);
        title.Bold = true;
        title.LetterSpacing = 2;
        title.ShrinkToFit = true;
        // The number is written out in words here, whereas LineUp works out its count from
        // FirstFighter and LastFighter; a change to that range has to be carried into this
        // sentence by hand.
        var words = UiFactory.Text("FinishedWords", c, "All sixteen battle-mode fighters have joined your versus roster.", t.BodySize * 0.85f, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(680, 34), TextAlign.Center, t.Text);
        words.ShrinkToFit = true;
        // Bound to the same method as the header's back, so both buttons leave the screen in the
        // same way.
        var back = CharacterSelectionScreenLayout.AccentButton("FinishedBack", c, "CHOOSE A FIGHTER", new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(340, 64), screen.GoToCharacterSelectionScreen);
        back.Rect.Pivot = new Vector2(0.5f, 1);
        screen.finishedBackButton = back;

        // The whole finished card, with the row's caption, comes and goes as one.
        var finished = UiFactory.Node("FinishedObjects", parent);
        // The card was made directly under the content; moving it takes its children along, and
        // one SetActive on the returned node then covers card and caption.
        card.SceneObject.Transform.SetParent(finished.Transform);
        // The offset is -14 - 84 - 12 = -110, which puts the caption's lower edge at 610, 12 above
        // the band.
        var caption = UiFactory.Text("LineUpCaption", finished.Transform, "YOUR BATTLE-MODE FIGHTERS", t.SmallSize * 0.9f, new Vector2(0.5f, 1), new Vector2(0, -LineUpBottom - LineUpHeight - 12), new Vector2(600, 26), TextAlign.Center, t.Accent);
        caption.Rect.Pivot = new Vector2(0.5f, 1);
        caption.Bold = true;
        caption.LetterSpacing = 3;
        return finished;
    }

    /// <summary>The band along the foot with a round portrait for each of the sixteen fighters it may show.</summary>
    private static void LineUp(Transform parent, DefaultBattleModePlayerUnlockScreen screen)
    {
        var t = UiTheme.Current;
        var band = UiFactory.Image("LineUpBand", parent, new Vector2(0.5f, 1), new Vector2(0, -LineUpBottom), new Vector2(1180, LineUpHeight), t.Backdrop.WithAlpha((byte)190), ImageShape.RoundedRectangle);
        band.CornerRadius = LineUpHeight / 2f;
        band.OutlineColor = t.PanelOutline;
        band.OutlineWidth = 1.5f;
        band.RaycastTarget = false;
        var row = band.SceneObject.AddBehaviour<FighterLineUp>();
        // Both ends of the range belong to it, hence the added one: a difference of 15 gives 16
        // places.
        var count = DefaultBattleModePlayerUnlockScreen.LastFighter - DefaultBattleModePlayerUnlockScreen.FirstFighter + 1;
        // The four arrays run in step: index k in each belongs to the same badge, so they must
        // keep one length and one order.
        row.badges = new UiImage[count];
        row.faces = new UiImage[count];
        row.initials = new UiText[count];
        row.locks = new SceneObject[count];
        for (var k = 0; k < count; k++)
        {
            // Each badge starts at the middle of the band, on top of the others; this loop gives
            // none of them its place in the row.
            var badge = UiFactory.Image("Badge " + k, band.SceneObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(FighterLineUp.BadgeSize, FighterLineUp.BadgeSize), Rgba.White, ImageShape.Ellipse);
            badge.Rect.Pivot = new Vector2(0.5f, 0.5f);
            badge.RaycastTarget = false;
            var face = UiFactory.Image("Face", badge.SceneObject.Transform, Rgba.White);
            face.Rect.Stretch(4);
            face.RaycastTarget = false;
            var initials = UiFactory.Text("Initials", badge.SceneObject.Transform, "", 18, TextAlign.Center, t.Text);
            initials.Bold = true;
            // Made after the face and the initials so that it draws over them, at the badge's
            // lower right corner and 4 beyond its edge.
            var padlock = UiFactory.Image("Lock", badge.SceneObject.Transform, new Vector2(1, 1), new Vector2(4, 4), new Vector2(22, 22), Rgba.White);
            padlock.Sprite = SelectArt.Locked;
            padlock.RaycastTarget = false;
            row.badges[k] = badge;
            row.faces[k] = face;
            row.initials[k] = initials;
            // The object is stored rather than the image, so a padlock can be switched off while
            // its badge stays in view.
            row.locks[k] = padlock.SceneObject;
            // Hiding the badge hides its face, initials and padlock too, so a place that is not in
            // use shows nothing.
            badge.SceneObject.SetActive(false);
        }

        screen.lineUp = row;
    }

    /// <summary>Up and down go between the header's back and buy, round both ways.</summary>
    private static void Link(Selectable back, Selectable main)
    {
        // With only two stops, either direction lands on the other one: down from buy reaches
        // back, and down again returns to buy.
        main.NeighbourUp = back;
        main.NeighbourDown = back;
        back.NeighbourDown = main;
        back.NeighbourUp = main;
    }
}
