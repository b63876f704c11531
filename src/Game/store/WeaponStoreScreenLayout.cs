/*
 * Builds the weapon store's object tree in code and gives the screen behaviour a reference to each
 * part it has to drive. Build creates the screen first, fills its sounds, templates and weapon
 * details, then passes it to Pages, Header, Card and Steering, which create their objects and
 * write them into the screen's fields. The screen is the link between the sections and is attached
 * to the root last. Offsets are in reference pixels from the anchor, with y growing downwards, so
 * offsets from a right or bottom edge are negative.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// The weapon store: the header (back, title, coins), the strip of nine weapon pages the hero stands in front of,
/// the weapon's card on the right (name, form, fight numbers, price or owned, buy or equip), the arrows, page
/// marks, rotate control and the swipe hint.
/// </summary>
public static class WeaponStoreScreenLayout
{
    public const string TemplateName = "Weapon Store Screen";
    /// <summary>
    /// Both the width of a page and the distance from one page to the next, so neighbouring pages
    /// meet without a gap or an overlap.
    /// </summary>
    public const float PageWidth = 1280f;

    /// <summary>Where the hero's preview stands on the screen, in reference pixels.</summary>
    public const float HeroX = 440f;

    /// <summary>
    /// Shared by the halo, the ring, the numeral and the two arrows, so they move together when the
    /// hero's height on the screen changes.
    /// </summary>
    private const float HeroY = 400f;

    /// <summary>
    /// Pages reads this and Glows by page number up to WeaponCount, so both need at least that many
    /// entries; a shorter one throws while the store is being built.
    /// </summary>
    private static readonly string[] Numerals = { "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX" };

    /// <summary>Each weapon's own light behind the hero.</summary>
    private static readonly Rgba[] Glows =
    {
        Rgba.Hex("#C9A27A"), Rgba.Hex("#6FD39A"), Rgba.Hex("#9FB4FF"), Rgba.Hex("#D7E2FF"), Rgba.Hex("#7FC8FF"),
        Rgba.Hex("#FF7A5C"), Rgba.Hex("#C9A0FF"), Rgba.Hex("#9CFFB8"), Rgba.Hex("#FF9A2A"),
    };

    /// <summary>
    /// Makes a new tree on each call and returns its root with the screen attached. The game
    /// services, the runtime's templates and the fighting framework's configuration have to be in
    /// place before the call, since they are read here.
    /// </summary>
    public static SceneObject Build()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root(TemplateName);

        // The screen joins its object last, so its creation steps find the layout complete.
        var screen = new DefaultWeaponStoreScreen();
        // Without a sound kit the four sound fields keep their defaults and the rest of the store
        // is built as usual.
        if (GameServices.Current.Sounds is { } kit)
        {
            screen.moveCursorSound = kit.UiMove;
            screen.selectSound = kit.UiSelect;
            screen.cancelSound = kit.UiCancel;
            screen.purchaseSound = kit.Victory;
        }

        var templates = Runtime.Current.Templates;
        screen.pauseScreen = templates.Get("Pause Screen");
        screen.playerStand = templates.Get(PedestalTemplate.Name);
        var economy = GameServices.Current.Economy;
        // Adds one entry per weapon even when the configuration is shorter, because Pages looks
        // the entries up by weapon number. With seven prices, for example, weapons 7 and 8 get
        // price 0.
        for (var i = 0; i < DefaultWeaponStoreScreen.WeaponCount; i++)
        {
            var characters = FightingFramework.Config.Characters;
            // Weapon i takes its damage from character i, so the two lists have to keep the same
            // order. A missing character, or one without a standing weapon attack, gives damage 0.
            screen.weaponDetails.Add(new DefaultWeaponStoreScreen.WeaponDetails
            {
                weaponName = i < economy.WeaponNames.Count ? economy.WeaponNames[i] : "",
                weaponPrice = i < economy.WeaponPrices.Count ? economy.WeaponPrices[i] : 0,
                weaponDamageValue = i < characters.Count && WeaponStats.Of(characters[i]) is { } s ? s.Damage : 0,
            });
        }

        // Hangs from the root beside Content, which keeps it outside the group the screen receives
        // as contentGroup.
        var backdrop = UiFactory.Image("Backdrop", root.Transform, t.Backdrop);
        backdrop.GradientBottom = t.BackdropBottom;
        backdrop.RaycastTarget = false;

        // Two groups, one inside the other: the outer belongs to the screen, the inner goes to the
        // strip's manager to block the controls during a drag. Being separate, neither overwrites
        // the other's settings.
        var content = UiFactory.Node("Content", root.Transform);
        screen.contentGroup = content.AddBehaviour<CanvasGroup>();
        var controls = UiFactory.Node("Controls", content.Transform);
        var dragBlock = controls.AddBehaviour<CanvasGroup>();

        // Pages has to come after the loop above, as it writes an emblem into each weapon's
        // details.
        Pages(controls.Transform, screen, dragBlock);
        Header(controls.Transform, screen);
        Card(controls.Transform, screen);
        Steering(controls.Transform, screen);

        root.AddBehaviour(screen);
        return root;
    }

    /// <summary>Nine pages side by side on a strip the player drags; each lights the hero in its weapon's colour.</summary>
    private static void Pages(Transform parent, DefaultWeaponStoreScreen screen, CanvasGroup dragBlock)
    {
        var t = UiTheme.Current;
        var pagesRoot = UiFactory.Node("Weapon Pages", parent);
        pagesRoot.Tag = ScrollPanelManager.WeaponStoreTag;
        var holder = UiFactory.Node("Pages", pagesRoot.Transform);
        var strip = UiFactory.Node("Strip", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PageWidth, 720));
        var pages = new SceneObject[DefaultWeaponStoreScreen.WeaponCount];
        for (var i = 0; i < pages.Length; i++)
        {
            // Page i is placed i * 1280 to the right of the first, so page 2 is at 2560. The strip
            // itself stays one page wide and the later pages lie beyond its edge.
            var page = UiFactory.Node("Weapon " + i, strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(i * PageWidth, 0), new Vector2(PageWidth, 720));
            var glow = Glows[i];
            // Measured from the page's top left corner, so the light falls on the hero's place
            // when its page is in view. The centre pivot puts the middle of the ellipse there, not
            // its corner.
            var halo = UiFactory.Image("Halo", page.Transform, Vector2.Zero, new Vector2(HeroX, HeroY), new Vector2(560, 560), glow.WithAlpha((byte)46), ImageShape.Ellipse);
            halo.Rect.Pivot = new Vector2(0.5f, 0.5f);
            halo.GradientBottom = glow.WithAlpha((byte)6);
            halo.RaycastTarget = false;
            // The clear fill leaves just the outline, a circle of radius 215 inside the halo's
            // 280.
            var ring = UiFactory.Image("Ring", page.Transform, Vector2.Zero, new Vector2(HeroX, HeroY), new Vector2(430, 430), Rgba.Clear, ImageShape.Ellipse);
            ring.Rect.Pivot = new Vector2(0.5f, 0.5f);
            ring.OutlineColor = glow.WithAlpha((byte)70);
            ring.OutlineWidth = 3;
            ring.RaycastTarget = false;
            var numeral = UiFactory.Text("Numeral", page.Transform, Numerals[i], 220, Vector2.Zero, new Vector2(HeroX, HeroY - 40), new Vector2(600, 260), TextAlign.Center, glow.WithAlpha((byte)34));
            numeral.Rect.Pivot = new Vector2(0.5f, 0.5f);
            numeral.Bold = true;
            numeral.Shadow = false;
            pages[i] = page;
            // Completes the entry that Build added for this weapon; the list index and the page
            // number are the same.
            screen.weaponDetails[i].weaponImage = StoreArt.Emblem(i);
        }

        // A child of the holder and not of the strip, so this reference point stays where it is
        // when the strip moves.
        var centre = UiFactory.Node("Centre", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8, 8));
        // With the pivot at zero the offset is the top left corner, so the area covers x 0 to 770
        // and y 84 to 644. On a 1280 wide screen the card starts at x 790, which keeps drags clear
        // of its buttons.
        var dragArea = UiFactory.Node("DragArea", holder.Transform, Vector2.Zero, new Vector2(0, 84), new Vector2(770, 560));
        dragArea.GetBehaviour<UiRect>()!.Pivot = Vector2.Zero;
        var recorder = holder.AddBehaviour<SwipeDirectionRecorder>();
        var manager = holder.AddBehaviour<ScrollPanelManager>();
        manager.panel = strip.GetBehaviour<UiRect>();
        // The pages go in by weapon number, so a page index from the manager can be used as a
        // weapon index.
        manager.screen = pages;
        manager.center = centre.GetBehaviour<UiRect>();
        manager.blockWhileDragging = dragBlock;
        manager.dragArea = dragArea.GetBehaviour<UiRect>();
        screen.weaponPanel = manager;
        screen.scrollPanel = strip;

        // The hint: a hand that sweeps across, and its words, on the first visit only.
        var hand = UiFactory.Image("gesture_Hand", parent, Vector2.Zero, new Vector2(HeroX, 158), new Vector2(64, 64), Rgba.White);
        hand.Rect.Pivot = new Vector2(0.5f, 0.5f);
        hand.Sprite = StoreArt.Hand;
        hand.RaycastTarget = false;
        hand.SceneObject.AddBehaviour<SwipeHintMotion>();
        // The hand and the words both start hidden. WeaponStrip.OfferHint switches them on when no
        // earlier visit is stored, and HideHint switches them off again.
        hand.SceneObject.SetActive(false);
        screen.gesture_Hand = hand.SceneObject;
        var words = UiFactory.Text("gesutre_Text_Object", parent, "SWIPE TO SEE EVERY WEAPON", t.SmallSize, Vector2.Zero, new Vector2(HeroX, 112), new Vector2(460, 30), TextAlign.Center, t.Accent);
        words.Rect.Pivot = new Vector2(0.5f, 0.5f);
        words.Bold = true;
        words.LetterSpacing = 2;
        words.SceneObject.SetActive(false);
        screen.gesutre_Text_Object = words.SceneObject;
        // Linked here because the recorder is created before the words exist.
        recorder.swipeText = words;
    }

    /// <summary>Back on the left, the store's name in the middle, the coins on the right.</summary>
    private static void Header(Transform parent, DefaultWeaponStoreScreen screen)
    {
        var t = UiTheme.Current;
        MenuLook.HeaderBand(parent);

        // The listener is bound to the screen before the screen joins the root; it runs on a
        // press, when Build has long finished.
        var back = UiFactory.Button("GoToCharacterSelectionScreen", parent, "◀ BACK", Vector2.Zero, new Vector2(24, 16), new Vector2(150, 52), screen.GoToCharacterSelectionScreen);
        back.Rect.Pivot = Vector2.Zero;
        var title = UiFactory.Text("Title", parent, "WEAPON STORE", t.HeadingSize * 0.9f, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(520, 56), TextAlign.Center, t.Accent);
        title.Bold = true;
        title.LetterSpacing = 4;
        title.Rect.Pivot = new Vector2(0.5f, 0);
        screen.totalCoinsText = MenuLook.CoinPanel(parent, new Vector2(-24, 16), new Vector2(200, 52), "totalCoinsText");
    }

    /// <summary>The weapon's card: what it is, what it does in a fight, what it costs, and the control to buy or equip it.</summary>
    private static void Card(Transform parent, DefaultWeaponStoreScreen screen)
    {
        var t = UiTheme.Current;
        // Anchor and pivot are both the top right corner, so the card keeps 30 pixels from the
        // right edge at any width. On a 1280 wide screen it spans x 790 to 1250 and y 100 to 652.
        var card = UiFactory.Image("WeaponCard", parent, new Vector2(1, 0), new Vector2(-30, 100), new Vector2(460, 552), Rgba.White);
        card.Rect.Pivot = new Vector2(1, 0);
        card.Sprite = SelectArt.HeroCard;
        card.RaycastTarget = false;
        var c = card.SceneObject.Transform;

        // The text describes the first page, as emblem 0 below does. The 9 is written out and not
        // taken from WeaponCount, so the two have to be changed together.
        var caption = Line(c, "pageCaption", "WEAPON 1 OF 9", t.SmallSize * 0.85f, 20, 26, t.Accent);
        caption.Bold = true;
        caption.LetterSpacing = 3;
        screen.pageCaption = caption;

        var emblem = UiFactory.Image("weaponUpdatableImage", c, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(72, 72), Rgba.White);
        emblem.Rect.Pivot = new Vector2(0.5f, 0);
        emblem.RaycastTarget = false;
        emblem.Sprite = StoreArt.EmblemSprite(0);
        screen.weaponUpdatableImage = emblem;

        var name = Line(c, "weaponName", "", t.HeadingSize * 0.8f, 156, 44, t.Text);
        name.Bold = true;
        // Names come from the economy's data and can be of any length, while the line is 420
        // pixels wide.
        name.ShrinkToFit = true;
        screen.weaponName = name;
        var form = Line(c, "formName", "", t.SmallSize * 0.9f, 200, 24, t.TextDim);
        screen.formName = form;

        // Each row is 38 pixels tall and they start 46 apart, leaving 8 between them. The last
        // ends at 378, 12 above the lower divider, so a further row means moving everything below
        // it.
        Divider(c, 236);
        screen.reachBar = StatRow(c, "REACH", 248);
        screen.damageBar = StatRow(c, "DAMAGE", 294);
        screen.speedBar = StatRow(c, "SPEED", 340);
        Divider(c, 390);

        // The purchase state: its own text is the owned caption; child 1 the coin and child 2 the price, for sale.
        var state = UiFactory.Node("isWeaponPurchasedText", c, new Vector2(0.5f, 0), new Vector2(0, 402), new Vector2(412, 50));
        var stateRect = state.GetBehaviour<UiRect>()!;
        stateRect.Pivot = new Vector2(0.5f, 0);
        // The caption sits on the state node itself, so it takes no place among the children,
        // which are told apart by position.
        var owned = state.AddBehaviour<UiText>();
        owned.Text = "✓ OWNED";
        owned.FontSize = t.BodySize;
        owned.Bold = true;
        owned.LetterSpacing = 2;
        owned.Color = Rgba.Hex("#7BE0A0");
        owned.Align = TextAlign.Center;
        // Has to be created before the coin and the price: as child 0 it makes them children 1 and
        // 2.
        var frame = UiFactory.Image("Frame", state.Transform, Rgba.Clear, ImageShape.RoundedRectangle);
        frame.CornerRadius = 25;
        frame.OutlineColor = t.PanelOutline;
        frame.OutlineWidth = 1.5f;
        frame.RaycastTarget = false;
        var coin = UiFactory.Image("Coin", state.Transform, new Vector2(0.5f, 0.5f), new Vector2(-64, 0), new Vector2(40, 40), Rgba.White);
        coin.Sprite = SelectArt.Coin;
        coin.RaycastTarget = false;
        var price = UiFactory.Text("updateWeaponCoinsText", state.Transform, "0", t.BodySize * 1.1f, new Vector2(0.5f, 0.5f), new Vector2(46, 0), new Vector2(150, 44), TextAlign.Left, t.Text);
        price.Bold = true;
        screen.updateWeaponCoinsText = price;
        // The field takes the rect of the whole state node, not a text; the caption and the
        // children are reached from it.
        screen.isWeaponPurchasedText = stateRect;

        var buy = CharacterSelectionScreenLayout.AccentButton("Update_Weapon_By_Coins", c, "BUY", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(300, 62), screen.Update_Weapon_By_Coins);
        buy.SceneObject.GetBehaviourInChildren<UiText>()!.FontSize = t.HeadingSize * 0.75f;
        screen.buyButton = buy.SceneObject;
        var equip = UiFactory.Button("Equip_Weapon_For_Fight", c, "EQUIP", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(300, 62), screen.Equip_Weapon_For_Fight);
        equip.Rect.Pivot = new Vector2(0.5f, 1);
        equip.SceneObject.GetBehaviourInChildren<UiText>()!.FontSize = t.HeadingSize * 0.75f;
        // Equip has the same place and size as Buy, so one of the two must be inactive; the store
        // opens with Buy showing.
        equip.SceneObject.SetActive(false);
        screen.equipButton = equip.SceneObject;
        screen.firstSelectableGameObject = buy.SceneObject;
    }

    /// <summary>The arrows beside the hero, the page marks under it, the rotate control and the keys' line.</summary>
    private static void Steering(Transform parent, DefaultWeaponStoreScreen screen)
    {
        var t = UiTheme.Current;
        // The arrows' centres are at x 60 and 745. The right one ends at 777, just short of the
        // card's left edge at 790.
        var previous = UiFactory.Button("Previous_Weapon", parent, "◀", Vector2.Zero, new Vector2(60, HeroY), new Vector2(64, 96), screen.Previous_Weapon);
        previous.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var next = UiFactory.Button("Next_Weapon", parent, "▶", Vector2.Zero, new Vector2(745, HeroY), new Vector2(64, 96), screen.Next_Weapon);
        next.Rect.Pivot = new Vector2(0.5f, 0.5f);
        // WeaponStrip.ShowMarks makes Previous unavailable on the first page and Next on the last.
        screen.previousButton = previous;
        screen.nextButton = next;

        var count = DefaultWeaponStoreScreen.WeaponCount;
        for (var i = 0; i < count; i++)
        {
            // A for loop has a single variable that its lambdas share. Without this copy each mark
            // would pass the final value of i, which is WeaponCount and no weapon's number.
            var weapon = i;
            // Centres the row of marks under the hero: with nine, the first is at 440 - 4 * 30 =
            // 320, the fifth at 440 and the last at 560. Dividing by 2f keeps the half step an
            // even count needs.
            var dot = UiFactory.Image("Weapon Mark " + i, parent, Vector2.Zero, new Vector2(HeroX + ((i - ((count - 1) / 2f)) * 30), 676), new Vector2(16, 16), t.ButtonNormal, ImageShape.Ellipse);
            dot.Rect.Pivot = new Vector2(0.5f, 0.5f);
            dot.OutlineColor = t.Accent.WithAlpha((byte)120);
            dot.OutlineWidth = 1.5f;
            dot.SceneObject.AddBehaviour<UiButton>().AddListener(() => screen.Current_Selected_Weapon(weapon));
            // Added in weapon order, because ShowMarks takes a mark's index as its page number.
            screen.pageDots.Add(dot);
        }

        var rotate = UiFactory.Button("RotateCharacter", parent, "ROTATE", new Vector2(0, 1), new Vector2(30, -20), new Vector2(190, 56), screen.RotateCharacter);
        rotate.Rect.Pivot = new Vector2(0, 1);
        rotate.SceneObject.GetBehaviourInChildren<UiText>()!.FontSize = t.ButtonTextSize * 0.85f;

        // Plain text that handles no input, so a change to the keys has to be repeated here. It
        // shares the card's width and right margin and so lines up beneath it.
        var keys = UiFactory.Text("KeysHint", parent, "◀ ▶ WEAPONS  •  ENTER BUY / EQUIP  •  R ROTATE  •  ESC BACK", t.SmallSize * 0.72f, new Vector2(1, 1), new Vector2(-30, -34), new Vector2(460, 24), TextAlign.Center, t.TextDim);
        keys.Rect.Pivot = new Vector2(1, 1);
        keys.Shadow = false;
    }

    /// <summary>
    /// Adds a centred line of text to the card. The pivot is at the top, so y is the line's upper
    /// edge, and the 420 width leaves 20 pixels on either side of the 460 wide card.
    /// </summary>
    private static UiText Line(Transform card, string name, string text, float size, float y, float height, Rgba color)
    {
        var line = UiFactory.Text(name, card, text, size, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(420, height), TextAlign.Center, color);
        line.Rect.Pivot = new Vector2(0.5f, 0);
        return line;
    }

    /// <summary>
    /// Draws a thin rule across the card with its upper edge at y, inset by 40 pixels on either
    /// side.
    /// </summary>
    private static void Divider(Transform card, float y)
    {
        var line = UiFactory.Image("Divider", card, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(380, 2), UiTheme.Current.Accent.WithAlpha((byte)90));
        line.Rect.Pivot = new Vector2(0.5f, 0);
        line.RaycastTarget = false;
    }

    /// <summary>A fight number: its name on the left, its value on the right, a bar beneath.</summary>
    private static WeaponStatBar StatRow(Transform card, string label, float y)
    {
        // The label and the value are inset by 44 pixels from opposite edges of the card. 460 - 2
        // * 44 = 372 is the track's width, so the bar's ends line up with the texts.
        var t = UiTheme.Current;
        var name = UiFactory.Text(label, card, label, t.SmallSize * 0.8f, new Vector2(0, 0), new Vector2(44, y), new Vector2(160, 24), TextAlign.Left, t.Accent);
        name.Bold = true;
        name.LetterSpacing = 2;
        name.Rect.Pivot = Vector2.Zero;
        var value = UiFactory.Text(label + " Value", card, "", t.SmallSize * 0.85f, new Vector2(1, 0), new Vector2(-44, y), new Vector2(220, 24), TextAlign.Right, t.Text);
        value.Rect.Pivot = new Vector2(1, 0);
        var track = UiFactory.Image(label + " Track", card, new Vector2(0.5f, 0), new Vector2(0, y + 28), new Vector2(372, 10), t.ButtonNormalBottom, ImageShape.RoundedRectangle);
        track.Rect.Pivot = new Vector2(0.5f, 0);
        track.CornerRadius = 5;
        track.RaycastTarget = false;
        // Lies inside the track, and WeaponStatBar.Show sets how much of it is drawn. Its radius
        // is half the track's height of 10, which gives round ends.
        var fill = UiFactory.Image("Fill", track.SceneObject.Transform, t.Accent, ImageShape.RoundedRectangle);
        fill.CornerRadius = 5;
        fill.GradientBottom = t.AccentDark;
        fill.RaycastTarget = false;
        return new WeaponStatBar { fill = fill, value = value };
    }
}
