/*
 * Builds the object tree of the battle interface and hands its parts to a BattleScreen, which
 * moves and recolours them during the fight. Build makes the root, attaches the screen and fills
 * its fields from helpers that each make one kind of part. The two players' sides mirror each
 * other: anchor x is 0 or 1 and the horizontal offset changes sign. Vertical offsets grow
 * downwards from the top edge. Texts and colours set here last only until the screen's own updates
 * replace them.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Input;
using Vuviruzuduru.Framework.Screens;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// The battle interface: each fighter's picture at the outer end of its health bar, the bars and names along the top,
/// the timer between them, the announcer in the middle.
/// </summary>
public static class BattleScreenLayout
{
    /// <summary>
    /// Width of a full bar. BattleScreen multiplies it by the health fraction, so half health is
    /// 220 wide.
    /// </summary>
    private const float BarWidth = 440f;
    private const float BarHeight = 30f;
    private const float PortraitSize = 72f;

    /// <summary>From the screen's edge to the bar: the picture, then a gap.</summary>
    private const float BarInset = 40f + PortraitSize + 12f;

    /// <summary>
    /// The type parameter lets a class derived from BattleScreen, with its own round-end and
    /// game-end steps, use this same layout.
    /// </summary>
    public static SceneObject Build<T>()
        where T : BattleScreen, new()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Battle Screen");
        var screen = root.AddBehaviour<T>();
        // Must match the width the bars are built with: the screen's own default of 500 would push
        // a full bar past its 448-wide frame.
        screen.healthBarWidth = BarWidth;

        var (health1, damage1) = HealthBar(root.Transform, "Player1", left: true);
        var (health2, damage2) = HealthBar(root.Transform, "Player2", left: false);
        screen.healthPlayer1 = health1;
        screen.healthPlayer2 = health2;
        screen.damagePlayer1 = damage1;
        screen.damagePlayer2 = damage2;
        screen.namePlayer1 = Name(root.Transform, new Vector2(0, 0), new Vector2(BarInset, 74), TextAlign.Left);
        screen.namePlayer2 = Name(root.Transform, new Vector2(1, 0), new Vector2(-BarInset, 74), TextAlign.Right);
        // The first mark sits at 124 + 440 - 60 = 504 from the screen's edge, 60 short of the
        // bar's inner end at 564. The direction is -1 here and 1 for player 2, which sends the
        // second mark towards the middle on both sides.
        screen.roundMarksPlayer1 = Marks(root.Transform, new Vector2(0, 0), new Vector2(BarInset + BarWidth - 60, 78), -1);
        screen.roundMarksPlayer2 = Marks(root.Transform, new Vector2(1, 0), new Vector2(-BarInset - BarWidth + 60, 78), 1);
        // The picture spans 40 to 112 from the edge, which leaves the 12 gap counted in BarInset
        // before the bar starts at 124.
        Portrait(root, 1, new Vector2(0, 0), new Vector2(40, 18));
        Portrait(root, 2, new Vector2(1, 0), new Vector2(-40, 18));

        var clock = UiFactory.Image("TimerBack", root.Transform, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(96, 72), t.Panel, ImageShape.RoundedRectangle);
        // With the pivot at the top centre the box hangs from its offset, covering 14 to 86 down,
        // so the pause button at 96 clears it by 10.
        clock.Rect.Pivot = new Vector2(0.5f, 0);
        clock.OutlineColor = t.Accent;
        clock.OutlineWidth = 2;
        clock.RaycastTarget = false;
        // The 99 stands until the screen's first interface update, made from OnShow, writes the
        // time left or the endless sign.
        screen.timer = UiFactory.Text("Timer", clock.SceneObject.Transform, "99", 46, TextAlign.Center, t.Text);
        screen.timer.Bold = true;

        screen.announcer = UiFactory.Text("Announcer", root.Transform, "", 96, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(1000, 140), TextAlign.Center, t.Accent);
        screen.announcer.Bold = true;
        screen.announcer.ShadowColor = new Rgba(0, 0, 0, 220);

        Banner(root.Transform, screen);

        screen.wonCoinsAlert = UiFactory.Text("wonCoinsAlert", root.Transform, "", t.HeadingSize, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 60), TextAlign.Center, t.Accent);
        screen.wonCoinsAlert.Bold = true;

        // No listener is attached here; the screen adds Pause to the button in OnShow.
        screen.pauseButton = UiFactory.Button("PauseGame", root.Transform, "II", new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(56, 40));
        screen.pauseButton.Rect.Pivot = new Vector2(0.5f, 0);
        var controls = UiFactory.Text("Controls", root.Transform, KeyGuide.OneLine(KeyMap.DefaultFor(1)), t.SmallSize * 0.8f, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(1100, 26), TextAlign.Bottom, t.TextDim);
        controls.SceneObject.AddBehaviour(new KeyGuide { oneLine = true });
        return root;
    }

    private static (UiRect Health, UiRect Damage) HealthBar(Transform parent, string player, bool left)
    {
        var t = UiTheme.Current;
        var anchor = new Vector2(left ? 0 : 1, 0);
        var x = left ? BarInset : -BarInset;
        // The frame is 8 larger than the bar both ways, which leaves a margin of 4 on each side.
        var frame = UiFactory.Image(player + " Bar", parent, anchor, new Vector2(x, 30), new Vector2(BarWidth + 8, BarHeight + 8), new Rgba(10, 10, 20, 220), ImageShape.RoundedRectangle);
        frame.CornerRadius = 8;
        frame.OutlineColor = t.Accent.WithAlpha((byte)160);
        frame.OutlineWidth = 2;
        frame.RaycastTarget = false;
        // Both bars hang from the frame's outer edge, the left one for player 1 and the right one
        // for player 2, and the offset of 4 is the frame's margin.
        var inner = new Vector2(left ? 0 : 1, 0.5f);
        // The trail is made before the health bar so that the health lies over it. The screen
        // never lets the trail get shorter than the health, so just the excess shows: a blow from
        // full to 0.8 leaves health at 352 and the trail at 435.6, which then drains by 4.4 an
        // update.
        var damage = UiFactory.Image(player + " Damage", frame.SceneObject.Transform, inner, new Vector2(left ? 4 : -4, 0), new Vector2(BarWidth, BarHeight), new Rgba(255, 236, 200), ImageShape.RoundedRectangle);
        damage.CornerRadius = 6;
        damage.RaycastTarget = false;
        var health = UiFactory.Image(player + " Health", frame.SceneObject.Transform, inner, new Vector2(left ? 4 : -4, 0), new Vector2(BarWidth, BarHeight), new Rgba(255, 186, 48), ImageShape.RoundedRectangle);
        health.GradientBottom = new Rgba(214, 84, 22);
        health.CornerRadius = 6;
        health.RaycastTarget = false;
        // The rectangles are enough for the screen, which changes the widths alone and keeps the
        // heights set here.
        return (health.Rect, damage.Rect);
    }

    /// <summary>A player's fighter picture in a thin frame at the outer end of its bar.</summary>
    private static void Portrait(SceneObject root, int player, Vector2 anchor, Vector2 position)
    {
        var frame = UiFactory.Image("Player" + player + " Portrait", root.Transform, anchor, position, new Vector2(PortraitSize, PortraitSize), new Rgba(10, 10, 20, 220), ImageShape.RoundedRectangle);
        frame.CornerRadius = 10;
        frame.OutlineColor = UiTheme.Current.Accent.WithAlpha((byte)160);
        frame.OutlineWidth = 2;
        frame.RaycastTarget = false;
        var picture = UiFactory.Image("Picture", frame.SceneObject.Transform, Rgba.White);
        picture.Rect.Stretch(3);
        picture.RaycastTarget = false;
        // Added to the root, not to the frame, so the root carries one of these for each player;
        // the number tells them apart, and the frame is passed in as a separate object.
        var portrait = root.AddBehaviour<PlayerPortrait>();
        portrait.player = player;
        portrait.image = picture;
        portrait.frame = frame.SceneObject;
    }

    /// <summary>The band across the middle that carries the knock-out and the winner: see-through until one of them is called.</summary>
    private static void Banner(Transform parent, BattleScreen screen)
    {
        var t = UiTheme.Current;
        var band = UiFactory.Image("Banner", parent, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(1400, 136), new Rgba(8, 8, 16, 0));
        // The screen changes only the alpha of these colours, so the tints chosen here are the
        // ones seen once the banner grows in. The gradient has to be set, since a null one is
        // skipped by the screen's update and would stay absent.
        band.GradientBottom = new Rgba(30, 10, 6, 0);
        band.OutlineWidth = 3;
        band.RaycastTarget = false;
        var text = UiFactory.Text("BannerText", band.SceneObject.Transform, "", 112, TextAlign.Center, t.Accent);
        text.Bold = true;
        text.ShadowColor = new Rgba(0, 0, 0, 230);
        // Both fields are needed: the screen's banner update returns early if either is null.
        screen.bannerBand = band;
        screen.bannerText = text;
    }

    private static UiText Name(Transform parent, Vector2 anchor, Vector2 position, TextAlign align)
    {
        // Left empty because the screen writes the fighter's name in capitals, or PLAYER 1 or
        // PLAYER 2, when it is shown.
        var label = UiFactory.Text("Name", parent, "", UiTheme.Current.BodySize, anchor, position, new Vector2(420, 36), align);
        label.Bold = true;
        return label;
    }

    private static UiImage[] Marks(Transform parent, Vector2 anchor, Vector2 position, int direction)
    {
        // The array's length limits how many won rounds can be shown, as the screen lights marks
        // with an index below the wins.
        var marks = new UiImage[2];
        for (var i = 0; i < marks.Length; i++)
        {
            // Marks are 22 wide and 30 apart, a gap of 8. For player 1 the second offset is -1 * 1
            // * -30 = 30, giving 534; for player 2 it is -30, giving -534. The colour equals the
            // one the screen uses for a round not won.
            var m = UiFactory.Image("RoundMark", parent, anchor, position + new Vector2(direction * i * -30, 0), new Vector2(22, 22), new Rgba(40, 40, 60, 200), ImageShape.Ellipse);
            m.OutlineColor = UiTheme.Current.Accent;
            m.OutlineWidth = 2;
            m.RaycastTarget = false;
            marks[i] = m;
        }

        return marks;
    }
}
