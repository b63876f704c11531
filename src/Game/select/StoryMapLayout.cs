/*
 * Lays out the story map and gives the screen references to the parts it will update. Build makes
 * a strip of three pages, adds the manager that scrolls them, and then puts the two cards, the
 * footer dots and the mode buttons over them. Page chooses what a world holds: a path of fights,
 * or an empty node, with a note where the world starts locked. Path appends to two lists on the
 * screen that are read by fight index, so the worlds must be built in story order. Texts left
 * empty and objects left inactive here wait for the screen to fill or show them.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The story map: three worlds side by side on a strip the player drags (Kappo's, Brago's and Dracco's), each with
/// its path of twenty fights; over them the hero's card, the boss's card, the footer dots and the buttons.
/// </summary>
public static class StoryMapLayout
{
    /// <summary>
    /// The width of a page and also the distance between neighbouring pages, so the pages meet
    /// without a gap.
    /// </summary>
    public const float PageWidth = 1280f;
    /// <summary>
    /// Sets both the length of a path and the first fight of the second world. Path places five
    /// fights to a row, so twenty make four rows.
    /// </summary>
    public const int FightsPerWorld = 20;

    /// <summary>
    /// Stage is an index into the configured stages, used only for the background picture; it is
    /// not the world's number. The length of this table sets the number of pages and dots, but the
    /// switch in Page, the boss markers and the centring of the dots are written for three worlds.
    /// </summary>
    private static readonly (string Title, string Subtitle, int Stage)[] Worlds =
    {
        ("REALM OF KAPPO", "FIGHTS 1 — 20", 0),
        ("REALM OF BRAGO", "FIGHTS 21 — 40", 3),
        ("REALM OF DRACCO", "BEYOND THE FORTY FIGHTS", 1),
    };

    public static void Build(Transform parent, DefaultCharacterSelectionScreen screen)
    {
        var map = UiFactory.Node("Story Map", parent);
        map.Tag = ScrollPanelManager.StoryScreenTag;
        // The group sits on the root of the map, so blocking it during a drag covers the cards and
        // buttons as well as the worlds.
        var dragBlock = map.AddBehaviour<CanvasGroup>();
        screen.storyModeObjects = map;

        var worlds = UiFactory.Node("Worlds", map.Transform);
        var hint = UiFactory.Text("SwipeHint", map.Transform, "DRAG THE MAP OR PRESS ◀ ▶ TO TRAVEL  •  ENTER FIGHTS", UiTheme.Current.SmallSize * 0.8f, new Vector2(0.5f, 1), new Vector2(0, -82), new Vector2(700, 24), TextAlign.Center, UiTheme.Current.TextDim);
        hint.Rect.Pivot = new Vector2(0.5f, 1);
        var recorder = worlds.AddBehaviour<SwipeDirectionRecorder>();
        recorder.swipeText = hint;
        var strip = UiFactory.Node("Strip", worlds.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PageWidth, 720));
        var pages = new SceneObject[Worlds.Length];
        // The order matters: each path appends its fights to the screen's lists, so Kappo's page
        // must come before Brago's for position 20 to mean fight 21.
        for (var i = 0; i < Worlds.Length; i++)
        {
            pages[i] = Page(strip.Transform, i, screen);
        }

        var centre = UiFactory.Node("Centre", worlds.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8, 8));
        var dragArea = UiFactory.Node("DragArea", worlds.Transform);
        dragArea.GetBehaviour<UiRect>()!.Stretch();
        // Keeps the drag area off the bars at the top and the foot. Taking 170 from the stretched
        // height leaves 85 at each end, and the shift of 1 upwards on the next line makes that 84
        // above and 86 below.
        dragArea.GetBehaviour<UiRect>()!.SizeDelta = new Vector2(0, -84 - 86);
        dragArea.GetBehaviour<UiRect>()!.AnchoredPosition = new Vector2(0, -1);
        var panelManager = worlds.AddBehaviour<ScrollPanelManager>();
        panelManager.panel = strip.GetBehaviour<UiRect>();
        // The pages are in world order, which is why TurnTo(1) from the boss card and the dots'
        // own indexes reach the right world.
        panelManager.screen = pages;
        panelManager.center = centre.GetBehaviour<UiRect>();
        panelManager.blockWhileDragging = dragBlock;
        panelManager.dragArea = dragArea.GetBehaviour<UiRect>();

        // The cards, dots and buttons are added after the worlds so that they stand over them.
        // Footer also needs the finished panel manager for its clicks.
        HeroCard(map.Transform, screen);
        BossCard(map.Transform, screen);
        Footer(map.Transform, screen, panelManager);
        Buttons(map.Transform, screen);
    }

    /// <summary>
    /// Builds one world: background, shade, headings, then its fights or its locked note. As side
    /// effects it sets the world's level object on the screen and may add to worldLockedNotes.
    /// </summary>
    private static SceneObject Page(Transform strip, int world, DefaultCharacterSelectionScreen screen)
    {
        var t = UiTheme.Current;
        var (title, subtitle, stage) = Worlds[world];
        // Pages stand at 0, 1280 and 2560 from the middle of the strip, so the first world is in
        // view while the strip has not moved.
        var page = UiFactory.Node("World " + world, strip, new Vector2(0.5f, 0.5f), new Vector2(world * PageWidth, 0), new Vector2(PageWidth, 720));
        var picture = UiFactory.Image("Picture", page.Transform, new Rgba(170, 170, 185));
        picture.RaycastTarget = false;
        var stages = FightingFramework.Config.Stages;
        // A configuration with too few stages, or a stage without a screenshot, gets the theme's
        // gradient in place of a picture.
        if (stage < stages.Count && stages[stage].Screenshot is { } shot)
        {
            picture.Sprite = Sprite.Whole(shot);
        }
        else
        {
            picture.Color = t.Backdrop;
            picture.GradientBottom = t.BackdropBottom;
        }

        // Darkens the picture, more strongly towards the foot, so that the path and the words
        // stand out from it.
        var shade = UiFactory.Image("Shade", page.Transform, t.Backdrop.WithAlpha((byte)120));
        shade.GradientBottom = t.BackdropBottom.WithAlpha((byte)215);
        shade.RaycastTarget = false;
        var heading = UiFactory.Text("Title", page.Transform, title, t.HeadingSize, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(600, 50), TextAlign.Center, t.Text);
        heading.Bold = true;
        heading.LetterSpacing = 3;
        UiFactory.Text("Subtitle", page.Transform, subtitle, t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 146), new Vector2(600, 28), TextAlign.Center, t.Accent);

        switch (world)
        {
            case 0:
                screen.kappo_Levels_Slot_New = Path(page.Transform, "Kappo Levels", 0, screen);
                break;
            case 1:
                // Counting from zero, the first fight here is 20, so the medallions read 21 to 40.
                screen.brago_Levels_Slot_New = Path(page.Transform, "Brago Levels", FightsPerWorld, screen);
                // The path starts hidden and its note starts visible; opening the world means
                // switching both. Brago's note is entry 0 of worldLockedNotes and Dracco's is
                // entry 1, one less than the page index.
                screen.brago_Levels_Slot_New.SetActive(false);
                screen.worldLockedNotes.Add(LockedNote(page.Transform, "Win the twenty fights of Kappo's realm\nto open the way to Brago.", null));
                break;
            default:
                // An empty node: this world adds no medallions, so the fight lists end after
                // Brago's forty entries.
                screen.dracco_Levels_Slot_New = UiFactory.Node("Dracco Levels", page.Transform);
                screen.dracco_Levels_Slot_New.SetActive(false);
                screen.worldLockedNotes.Add(LockedNote(page.Transform, "Dracco rules the realm beyond Brago's.\nHis story goes on in Vuviruzuduru 2.", screen));
                break;
        }

        return page;
    }

    /// <summary>Twenty fights along a winding path, five to a row; the last one is the world's boss.</summary>
    private static SceneObject Path(Transform page, string name, int firstFight, DefaultCharacterSelectionScreen screen)
    {
        var t = UiTheme.Current;
        var strip = UiFactory.Node(name, page);
        // All the places are worked out first because the links are drawn before the medallions,
        // which then cover the ends of the links.
        var spots = new Vector2[FightsPerWorld];
        for (var i = 0; i < FightsPerWorld; i++)
        {
            var row = i / 5;
            // Odd rows run backwards, so the path turns at the edge instead of jumping across.
            // Fight index 4 is at (848, 244), and index 5, in row 1 and column 4, is straight
            // below it at (848, 336). The last, index 19, ends at (432, 520).
            var column = row % 2 == 0 ? i % 5 : 4 - (i % 5);
            spots[i] = new Vector2(640 + ((column - 2) * 104), 244 + (row * 92));
        }

        for (var i = 1; i < FightsPerWorld; i++)
        {
            var a = spots[i - 1];
            var b = spots[i];
            var mid = (a + b) / 2;
            // Because of the winding, neighbours differ in only one direction: a link is 104 by 6
            // along a row, or 6 by 92 at a turn. The exact comparison works because fights in one
            // row get their Y from the same sum.
            var size = a.Y == b.Y ? new Vector2(MathF.Abs(b.X - a.X), 6) : new Vector2(6, MathF.Abs(b.Y - a.Y));
            var link = UiFactory.Image("Link " + (firstFight + i), strip.Transform, Vector2.Zero, mid, size, t.Accent.WithAlpha((byte)70));
            // The link is placed by its midpoint, so it must be centred on it; the medallions
            // below are centred on their spots in the same way.
            link.Rect.Pivot = new Vector2(0.5f, 0.5f);
            link.RaycastTarget = false;
        }

        for (var i = 0; i < FightsPerWorld; i++)
        {
            var boss = i == FightsPerWorld - 1;
            var diameter = boss ? 78f : 60f;
            // Names and labels count from 1, while firstFight and i count from 0: the second
            // world's first medallion is 20 + 0 + 1 = "Fight 21".
            var node = UiFactory.Image("Fight " + (firstFight + i + 1), strip.Transform, Vector2.Zero, spots[i], new Vector2(diameter, diameter), Rgba.White);
            node.Rect.Pivot = new Vector2(0.5f, 0.5f);
            node.Sprite = SelectArt.FightAhead;
            node.RaycastTarget = false;
            var label = (firstFight + i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var opponent = OpponentPicture(firstFight + i);
            if (opponent is null)
            {
                UiFactory.Text("Number", node.SceneObject.Transform, label, boss ? 28 : 22, TextAlign.Center, t.Text).Bold = true;
                // The null keeps this list in step with currBattleThumbnailList, so one fight
                // index fits both. Whoever reads the list must expect gaps.
                screen.fightOpponentImages.Add(null);
            }
            else
            {
                // The opponent's face fills the medallion; its number sits on a tab across the rim.
                var face = UiFactory.Image("Opponent", node.SceneObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter - 12, diameter - 12), Rgba.White);
                face.Sprite = opponent;
                face.RaycastTarget = false;
                // The tab is centred 6 above the medallion's lower edge and is 19 high, so it
                // hangs 3.5 below the rim. It is wider for the boss.
                var tab = UiFactory.Image("NumberTab", node.SceneObject.Transform, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(boss ? 38 : 30, 19), t.Backdrop.WithAlpha((byte)230), ImageShape.RoundedRectangle);
                tab.Rect.Pivot = new Vector2(0.5f, 0.5f);
                tab.CornerRadius = 9;
                tab.OutlineColor = t.PanelOutline;
                tab.OutlineWidth = 1;
                tab.RaycastTarget = false;
                var number = UiFactory.Text("Number", tab.SceneObject.Transform, label, 14, TextAlign.Center, t.Text);
                number.Bold = true;
                number.Shadow = false;
                screen.fightOpponentImages.Add(face);
            }

            if (boss)
            {
                // The tag sits 8 lower when there is a face, to clear the number tab that then
                // hangs over the rim.
                var crown = UiFactory.Text("Boss", node.SceneObject.Transform, "★ BOSS", 15, new Vector2(0.5f, 1), new Vector2(0, opponent is null ? 20 : 28), new Vector2(120, 20), TextAlign.Center, t.Accent);
                crown.Bold = true;
            }

            screen.currBattleThumbnailList.Add(node);
        }

        // One marker serves the whole story, so only the first path built makes it. Its 84 ring
        // leaves 3 around a boss's 78 medallion and 12 around an ordinary 60 one; the fill is
        // clear, so the face inside shows through.
        if (screen.nextFightMarker is null)
        {
            var ring = UiFactory.Image("NextFight", strip.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84), Rgba.Clear, ImageShape.Ellipse);
            ring.OutlineColor = t.Accent;
            ring.OutlineWidth = 4;
            ring.RaycastTarget = false;
            // A tag across the ring's top, clear of the fight above and its number.
            var tag = UiFactory.Image("NextTag", ring.SceneObject.Transform, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(68, 18), t.Accent, ImageShape.RoundedRectangle);
            tag.Rect.Pivot = new Vector2(0.5f, 0.5f);
            tag.CornerRadius = 9;
            tag.RaycastTarget = false;
            var next = UiFactory.Text("Next", tag.SceneObject.Transform, "▼ NEXT", 13, TextAlign.Center, t.ButtonTextSelected);
            next.Bold = true;
            next.Shadow = false;
            ring.SceneObject.AddBehaviour<Pulse>().Target = next;
            // Only the rectangle is handed over; this code does not place the ring on a fight,
            // that is left to the screen.
            screen.nextFightMarker = ring.Rect;
        }

        return strip;
    }

    /// <summary>The small round picture of the fighter met in a story fight, or null when it has none.</summary>
    private static Sprite? OpponentPicture(int fight)
    {
        var opponents = FightingFramework.Story.Opponents;
        var index = fight < opponents.Count ? opponents[fight] : -1;
        return GameServices.Current.Portraits?.Of(FightingFramework.Config.Characters, index)?.BadgeSprite;
    }

    /// <summary>
    /// Makes the note that covers a closed world, visible from the start. A screen passed as
    /// sequelFor adds the button for the sequel; null leaves it out. The words end at 176, so 200
    /// is high enough without the button, while 260 puts the button's top at 184.
    /// </summary>
    private static SceneObject LockedNote(Transform page, string text, DefaultCharacterSelectionScreen? sequelFor)
    {
        var t = UiTheme.Current;
        var note = UiFactory.Panel("Locked", page, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(520, sequelFor is null ? 200 : 260));
        UiFactory.Image("Lock", note.SceneObject.Transform, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(64, 64), Rgba.White).Sprite = SelectArt.Locked;
        var words = UiFactory.Text("Words", note.SceneObject.Transform, text, t.BodySize * 0.85f, new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(480, 80), TextAlign.Top, t.Text);
        words.Wrap = true;
        if (sequelFor is not null)
        {
            var play = UiFactory.Button("GoToVuvirUzuduru2", note.SceneObject.Transform, "PLAY VUVIRUZUDURU 2", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(340, 54), sequelFor.GoToVuvirUzuduru2);
            play.Rect.Pivot = new Vector2(0.5f, 1);
        }

        return note.SceneObject;
    }

    /// <summary>The hero's card: the form fought with, how far the hero has grown, the next opponent, the upgrade.</summary>
    private static void HeroCard(Transform parent, DefaultCharacterSelectionScreen screen)
    {
        var t = UiTheme.Current;
        var card = UiFactory.Image("playerDetailBackground", parent, Vector2.Zero, new Vector2(30, 104), new Vector2(300, 440), Rgba.White);
        // Pinned by its upper left corner, 30 in from the side; BossCard mirrors this with its
        // upper right corner.
        card.Rect.Pivot = Vector2.Zero;
        card.Sprite = SelectArt.HeroCard;
        var cardT = card.SceneObject.Transform;
        Caption(cardT, "Caption", "YOUR HERO", 20);
        // The hero's face in a gold ring, the form's name beside it.
        var ring = UiFactory.Image("HeroPortraitRing", cardT, new Vector2(0, 0), new Vector2(22, 72), new Vector2(76, 76), t.Backdrop, ImageShape.Ellipse);
        ring.Rect.Pivot = Vector2.Zero;
        ring.OutlineColor = t.Accent;
        ring.OutlineWidth = 2.5f;
        ring.RaycastTarget = false;
        var face = UiFactory.Image("heroPortraitImage", ring.SceneObject.Transform, Rgba.White);
        // The inset of 3 keeps the face, 70 across, inside the ring's 2.5 outline.
        face.Rect.Stretch(3);
        face.RaycastTarget = false;
        screen.heroPortraitImage = face;
        var name = UiFactory.Text("HeroName", cardT, "", t.BodySize, new Vector2(0, 0), new Vector2(108, 72), new Vector2(172, 76), TextAlign.Center, t.Text);
        name.Rect.Pivot = Vector2.Zero;
        name.Bold = true;
        name.Wrap = true;
        name.ShrinkToFit = true;
        screen.heroNameText = name;
        // The level of the hero. Its counterpart playerLevel_Player2_Text, further down, stands
        // under the "NEXT OPPONENT" caption.
        var level = UiFactory.Text("playerLevel_Player1_Text", cardT, "", t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(270, 28), TextAlign.Center, t.Accent);
        screen.playerLevel_Player1_Text = level;
        var divider = UiFactory.Image("Divider", cardT, new Vector2(0.5f, 0), new Vector2(0, 196), new Vector2(220, 2), t.Accent.WithAlpha((byte)90));
        divider.RaycastTarget = false;
        Caption(cardT, "NextCaption", "NEXT OPPONENT", 214);
        var next = UiFactory.Text("playerLevel_Player2_Text", cardT, "", t.BodySize, new Vector2(0.5f, 0), new Vector2(0, 246), new Vector2(270, 40), TextAlign.Center, t.Text);
        next.Bold = true;
        next.ShrinkToFit = true;
        screen.playerLevel_Player2_Text = next;

        // Realm ribbons for a map of more than three worlds; this story has three.
        for (var i = 0; i < 2; i++)
        {
            var ribbon = UiFactory.Text("Realm Ribbon " + i, cardT, "NEW REALM", t.SmallSize * 0.8f, new Vector2(0.5f, 0), new Vector2(0, 296 + (i * 24)), new Vector2(270, 22), TextAlign.Center, t.TextDim);
            ribbon.SceneObject.SetActive(false);
        }

        Caption(cardT, "FormsCaption", "WEAPONS OWNED", 296);
        // Nine pips at 26 each make 234. Every pip is 20 wide and starts 3 into its slot, so the
        // first covers 3 to 23 and the last 211 to 231, and the row stays centred. The 9 here and
        // in the loop must change together.
        var forms = UiFactory.Node("Forms", cardT, new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(9 * 26, 20));
        forms.GetBehaviour<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        for (var i = 0; i < 9; i++)
        {
            var pip = UiFactory.Image("Form " + i, forms.Transform, Vector2.Zero, new Vector2((i * 26) + 3, 0), new Vector2(20, 20), t.ButtonNormal, ImageShape.Ellipse);
            pip.Rect.Pivot = Vector2.Zero;
            pip.OutlineColor = t.Accent.WithAlpha((byte)120);
            pip.OutlineWidth = 2;
            pip.RaycastTarget = false;
            screen.heroFormPips.Add(pip);
        }

        var upgrade = CharacterSelectionScreenLayout.AccentButton("upgradePlayer_Btn", cardT, "▲ UPGRADE HERO", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(250, 56), screen.GoToWeaponStoreScreen);
        // Hidden until the screen finds something to upgrade; the object is handed over rather
        // than the button because showing it is a matter of SetActive.
        upgrade.SceneObject.SetActive(false);
        screen.upgradePlayer_Btn = upgrade.SceneObject;
        screen.playerDetailBackground = card.SceneObject;
    }

    /// <summary>The boss of the world in view, and a small marker per world that shows its boss once seen.</summary>
    private static void BossCard(Transform parent, DefaultCharacterSelectionScreen screen)
    {
        var t = UiTheme.Current;
        var card = UiFactory.Image("BossCard", parent, new Vector2(1, 0), new Vector2(-30, 104), new Vector2(300, 440), Rgba.White);
        card.Rect.Pivot = new Vector2(1, 0);
        card.Sprite = SelectArt.HeroCard;
        card.RaycastTarget = false;
        var cardT = card.SceneObject.Transform;
        Caption(cardT, "Caption", "REALM BOSS", 20);
        var portrait = UiFactory.Image("currentBossImage", cardT, new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(196, 196), Rgba.White);
        portrait.Rect.Pivot = new Vector2(0.5f, 0);
        // Kappo's picture and name match the page that is in view first; the screen changes both
        // through the fields set here.
        portrait.Sprite = SelectArt.KappoPicture;
        portrait.RaycastTarget = false;
        screen.currentBossImage = portrait;
        var name = UiFactory.Text("nameOfCurrentBoss", cardT, "KAPPO", t.HeadingSize * 0.9f, new Vector2(0.5f, 0), new Vector2(0, 268), new Vector2(270, 48), TextAlign.Center, t.Accent);
        name.Bold = true;
        name.LetterSpacing = 4;
        screen.nameOfCurrentBoss = name;
        for (var i = 0; i < 3; i++)
        {
            // The offsets are -66, 0 and 66, which centres three markers 54 wide with 12 between
            // them.
            var marker = UiFactory.Node("Boss Marker " + i, cardT, new Vector2(0.5f, 0), new Vector2((i - 1) * 66, 330), new Vector2(54, 54));
            marker.GetBehaviour<UiRect>()!.Pivot = new Vector2(0.5f, 0);
            var image = UiFactory.Image("Picture", marker.Transform, Rgba.White);
            image.Sprite = SelectArt.Unknown;
            image.RaycastTarget = false;
            if (i == 2)
            {
                // The third world's boss shows himself only near the end of the story.
                marker.SetActive(false);
            }

            // Added even when inactive, so the position in the list is still the world's index.
            // The list holds the marker; its picture is a child.
            screen.bossSmallImage.Add(marker);
        }

        // This method is not given the panel manager, so the click looks up the shared instance
        // when it happens and does nothing if there is none. Page 1 is Brago's, as pages count
        // from zero.
        var realm = UiFactory.Button("OpenSecondRealm", cardT, "★ BRAGO'S REALM OPEN", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(270, 40), () => ScrollPanelManager.instance?.TurnTo(1));
        realm.Rect.Pivot = new Vector2(0.5f, 1);
        realm.SceneObject.GetBehaviourInChildren<UiText>()!.FontSize = t.SmallSize * 0.85f;
        realm.SceneObject.SetActive(false);
        screen.storyModeButton.Add(realm.SceneObject);
    }

    /// <summary>One dot per world, the one in view larger; a click on a dot travels there.</summary>
    private static void Footer(Transform parent, DefaultCharacterSelectionScreen screen, ScrollPanelManager panels)
    {
        var dots = new UiImage[Worlds.Length];
        for (var i = 0; i < dots.Length; i++)
        {
            // A copy for each pass of the loop. The handler runs long after the loop ends, and
            // capturing i itself would send all the dots to page 3, which does not exist.
            var page = i;
            var dot = UiFactory.Image("Footer " + i, parent, new Vector2(0.5f, 1), new Vector2((i - 1) * 64, -128), new Vector2(45, 45), Rgba.White);
            dot.Rect.Pivot = new Vector2(0.5f, 0.5f);
            // The first dot starts lit because the first world is in view; afterwards the screen
            // works through footerButtons, where the index is the world.
            dot.Sprite = i == 0 ? SelectArt.FooterOn : SelectArt.FooterOff;
            var button = dot.SceneObject.AddBehaviour<UiButton>();
            button.AddListener(() => panels.TurnTo(page));
            dots[i] = dot;
        }

        screen.footerButtons = dots;
    }

    /// <summary>The modes on the left, the store and the fight on the right, and the training hint.</summary>
    private static void Buttons(Transform parent, DefaultCharacterSelectionScreen screen)
    {
        var t = UiTheme.Current;
        var training = UiFactory.Button("StartTrainingMode", parent, "TRAINING", new Vector2(0, 1), new Vector2(30, -20), new Vector2(190, 58), screen.StartTrainingMode);
        training.Rect.Pivot = new Vector2(0, 1);
        var versus = UiFactory.Button("StartVersusMode", parent, "VERSUS", new Vector2(0, 1), new Vector2(232, -20), new Vector2(190, 58), screen.StartVersusMode);
        versus.Rect.Pivot = new Vector2(0, 1);
        // The versus button goes into a list so that the screen can switch it with the mode; the
        // training button is not handed over.
        screen.battleModeButton.Add(versus.SceneObject);

        var store = UiFactory.Button("GoToWeaponStoreScreen", parent, "WEAPON STORE", new Vector2(1, 1), new Vector2(-270, -20), new Vector2(240, 58), screen.GoToWeaponStoreScreen);
        store.Rect.Pivot = new Vector2(1, 1);
        screen.storeButton = store.SceneObject;
        // The right edge is 30 in and the width 226, so the button reaches 256 from the side, 14
        // clear of the store button, which starts at 270.
        var fight = CharacterSelectionScreenLayout.AccentButton("Fight", parent, StoryMapPanel.FightLabel, new Vector2(1, 1), new Vector2(-30, -16), new Vector2(226, 66), () =>
        {
            // The blocking check runs before the selection, which may start the fight. The sound
            // is read at the press, so it can be assigned after the layout is built.
            screen.CheckingForAutoBlocking();
            screen.TrySelectCharacter(screen.selectSound);
        });
        fight.SceneObject.GetBehaviourInChildren<UiText>()!.FontSize = t.HeadingSize * 0.8f;
        screen.fightButton = fight.SceneObject;
        // The fight button takes the first focus, which is what lets Enter start a fight as the
        // hint on the map says.
        screen.firstSelectableGameObject = fight.SceneObject;

        // The lower edge is 92 above the foot, 14 over the training button, whose top is at 78, so
        // the arrow in the words points down at it.
        var hint = UiFactory.Panel("popup_Take_Training", parent, new Vector2(0, 1), new Vector2(24, -92), new Vector2(330, 62));
        hint.Rect.Pivot = new Vector2(0, 1);
        hint.OutlineColor = t.Accent;
        hint.RaycastTarget = false;
        var words = UiFactory.Text("Words", hint.SceneObject.Transform, "Try your moves in the TRAINING room ▼", t.SmallSize * 0.9f, TextAlign.Center, t.Text);
        words.Rect.Stretch(10);
        words.Wrap = true;
        hint.SceneObject.AddBehaviour<Pulse>().Target = words;
        hint.SceneObject.SetActive(false);
        screen.popup_Take_Training = hint.SceneObject;
    }

    /// <summary>
    /// The small heading style shared by both cards: centred across the card, with y measured from
    /// the card's upper edge.
    /// </summary>
    private static void Caption(Transform parent, string name, string text, float y)
    {
        var t = UiTheme.Current;
        var caption = UiFactory.Text(name, parent, text, t.SmallSize * 0.85f, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(270, 26), TextAlign.Center, t.Accent);
        caption.Bold = true;
        caption.LetterSpacing = 3;
    }
}
