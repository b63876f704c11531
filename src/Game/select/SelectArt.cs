/*
 * Paints the selection screen's pictures in code and hands them out as sprites. A property's first
 * read runs its painter, wraps the finished texture with Sprite.Whole and keeps the sprite in a
 * static field, so later readers share that one object. Each painter starts from a Blank texture,
 * lays shapes over one another from back to front and calls MarkChanged after its last fill. The
 * three properties ending in Picture add a lookup on top: they prefer a portrait of the fighter
 * with that name and fall back to the painted sprite.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Services;
using static Vuviruzuduru.Engine.Rendering.PixelPainter;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The pictures of the selection screen, painted by the game on first use and kept for the run: the three bosses,
/// the unknown rival, the fight medallions, the footer dots, the lock of a closed cell, the hero card and the coin.
/// </summary>
public static class SelectArt
{
    /// <summary>
    /// A palette shared by several painters: a change to Gold shows in the boss frames, the reached
    /// medallion, the lit dot, the hero card and the coin alike.
    /// </summary>
    private static readonly Rgba Gold = Rgba.Hex("#F2B23A");
    private static readonly Rgba GoldLight = Rgba.Hex("#FFE08A");
    private static readonly Rgba GoldDark = Rgba.Hex("#B5641C");
    private static readonly Rgba Night = Rgba.Hex("#171A30");
    private static readonly Rgba Ink = Rgba.Hex("#0B0A14");

    /// <summary>
    /// Null until the matching property is first read; nothing here resets these, so a painted
    /// sprite stays for the life of the process.
    /// </summary>
    private static Sprite? kappo;
    private static Sprite? brago;
    private static Sprite? dracco;
    private static Sprite? unknown;
    private static Sprite? fightReached;
    private static Sprite? fightAhead;
    private static Sprite? footerOn;
    private static Sprite? footerOff;
    private static Sprite? locked;
    private static Sprite? heroCard;
    private static Sprite? coin;

    /// <summary>
    /// The first colour lights the backdrop and, darkened, gives the rim colour; the second is the
    /// backdrop's outer shade and the third the eyes. The kind picks the build and features.
    /// </summary>
    public static Sprite Kappo => kappo ??= Sprite.Whole(Boss("Kappo", Rgba.Hex("#3FA37E"), Rgba.Hex("#0E3A30"), Rgba.Hex("#FFF27A"), BossKind.Kappa));

    public static Sprite Brago => brago ??= Sprite.Whole(Boss("Brago", Rgba.Hex("#C0553A"), Rgba.Hex("#3A1410"), Rgba.Hex("#FFB347"), BossKind.Brute));

    public static Sprite Dracco => dracco ??= Sprite.Whole(Boss("Dracco", Rgba.Hex("#8A52C8"), Rgba.Hex("#1C0E2E"), Rgba.Hex("#FF7A1E"), BossKind.Dragon));

    public static Sprite Unknown => unknown ??= Sprite.Whole(UnknownPicture());

    public static Sprite FightReached => fightReached ??= Sprite.Whole(Medallion("fight reached", GoldLight, Gold, GoldDark));

    public static Sprite FightAhead => fightAhead ??= Sprite.Whole(Medallion("fight ahead", Rgba.Hex("#3B4380"), Rgba.Hex("#1D2140"), Rgba.Hex("#5A6098")));

    public static Sprite FooterOn => footerOn ??= Sprite.Whole(Dot("footer on", true));

    public static Sprite FooterOff => footerOff ??= Sprite.Whole(Dot("footer off", false));

    public static Sprite Locked => locked ??= Sprite.Whole(LockPicture());

    public static Sprite HeroCard => heroCard ??= Sprite.Whole(HeroCardPicture());

    public static Sprite Coin => coin ??= Sprite.Whole(CoinPicture());

    /// <summary>
    /// Not cached, so a portrait that becomes available later is picked up at the next read. The
    /// fallback is an argument and is evaluated before the call, so the painted sprite is made even
    /// when a portrait is returned.
    /// </summary>
    public static Sprite KappoPicture => BossPicture("Kappo", Kappo);

    public static Sprite BragoPicture => BossPicture("Brago", Brago);

    public static Sprite DraccoPicture => BossPicture("Dracco", Dracco);

    /// <summary>
    /// A boss as the fights show him: the portrait drawn from his own model, so the map, the boxes and the fight
    /// show one face; the painted picture only while no portrait is drawn.
    /// </summary>
    public static Sprite BossPicture(string name, Sprite painted)
    {
        var fighters = FightingFramework.Config.Characters;
        var portraits = GameServices.Current.Portraits;
        // Without a portrait service the condition fails at once and the painted picture is
        // returned.
        for (var i = 0; portraits is not null && i < fighters.Count; i++)
        {
            // The name must match exactly, case included. A match whose portrait is still null
            // does not end the search; the loop goes on and may run out into the painted fallback.
            if (string.Equals(fighters[i].CharacterName, name, StringComparison.Ordinal) && portraits.Of(fighters[i]) is { } drawn)
            {
                return drawn.PortraitSprite;
            }
        }

        return painted;
    }

    private enum BossKind
    {
        Kappa,
        Brute,
        Dragon,
    }

    /// <summary>
    /// Paints back to front: backdrop, what stands behind, bust, features of the kind, eyes, frame.
    /// Later fills cover earlier ones, so moving a step changes what is hidden. Coordinates are
    /// written for a 256 by 256 texture with y growing downward, and do not scale with the size
    /// constant.
    /// </summary>
    private static Texture Boss(string name, Rgba light, Rgba dark, Rgba eyes, BossKind kind)
    {
        const int size = 256;
        var t = Blank(name + " portrait", size, size);
        var c = new Vector2(128, 128);
        // The gradient's centre sits 32 above the disc's, so the light falls on the upper part.
        // The disc's lowest point, y 250, is 154 away from it, just past the gradient's radius of
        // 150, so the dark shade is reached there.
        FillRadial(t, Circle(c, 122), new Vector2(128, 96), 150, light, dark);
        var body = Rgba.Hex("#100C18");
        var rim = light.Scale(0.55f);

        // What stands behind the bust: a kappa's shell, a dragon's wings.
        if (kind == BossKind.Kappa)
        {
            Fill(t, Cut(Ellipse(new Vector2(128, 212), 112, 84), new Vector2(0, 246), new Vector2(0, 1)), rim.Scale(0.8f));
        }
        else if (kind == BossKind.Dragon)
        {
            // The wings mirror each other about x = 128: matching x values add up to 256, such as
            // 70 and 186. Keep that sum when moving a point.
            Fill(t, Triangle(new Vector2(70, 180), new Vector2(8, 70), new Vector2(40, 200)), rim);
            Fill(t, Triangle(new Vector2(186, 180), new Vector2(248, 70), new Vector2(216, 200)), rim);
        }

        // The cut at y = 250 is level with the lowest point of the backdrop disc (128 + 122). A
        // brute gets wider shoulders here and a wider head below.
        var shoulders = Cut(Ellipse(new Vector2(128, 252), kind == BossKind.Brute ? 110 : 94, 66), new Vector2(0, 250), new Vector2(0, 1));
        Fill(t, shoulders, body);
        Fill(t, RoundedRect(106, 160, 44, 40, 10), body);
        var headWidth = kind == BossKind.Brute ? 54f : 46f;
        Fill(t, Ellipse(new Vector2(128, 128), headWidth, 54), body);
        // There is no default case, so a kind added to the enum without one here gets the plain
        // bust with eyes and frame.
        switch (kind)
        {
            case BossKind.Kappa:
                // The water dish on the crown, a fringe around it, and the beak.
                for (var i = 0; i < 7; i++)
                {
                    // Seven spikes run from x = 88 to about 167.8, their tips alternating between
                    // y 70 and 74.
                    var x = 88 + (i * 13.3f);
                    Fill(t, Triangle(new Vector2(x - 8, 86), new Vector2(x + 8, 86), new Vector2(x, 70 + ((i % 2) * 4))), body);
                }

                // Filled after the fringe to hide its middle: the fourth tip lies near (128, 74),
                // while the dish reaches up to y = 67. The outermost spikes, beyond the dish's
                // sides, stay visible.
                Fill(t, Ellipse(new Vector2(128, 80), 38, 13), Rgba.Hex("#9FD8C0"));
                Fill(t, Ellipse(new Vector2(128, 78), 30, 8), Rgba.Hex("#4FB0C8"));
                Fill(t, Triangle(new Vector2(116, 146), new Vector2(140, 146), new Vector2(128, 166)), Rgba.Hex("#E8C04A"));
                break;
            case BossKind.Brute:
                Fill(t, Triangle(new Vector2(88, 100), new Vector2(52, 30), new Vector2(106, 86)), Rgba.Hex("#E6D6B8"));
                Fill(t, Triangle(new Vector2(168, 100), new Vector2(204, 30), new Vector2(150, 86)), Rgba.Hex("#E6D6B8"));
                Fill(t, RoundedRect(92, 112, 72, 10, 4), rim);
                Fill(t, Triangle(new Vector2(108, 156), new Vector2(116, 156), new Vector2(112, 142)), Rgba.Hex("#F4F1EA"));
                Fill(t, Triangle(new Vector2(140, 156), new Vector2(148, 156), new Vector2(144, 142)), Rgba.Hex("#F4F1EA"));
                break;
            case BossKind.Dragon:
                for (var i = 0; i < 3; i++)
                {
                    // Three crest spikes at x 104, 128 and 152; the middle one is taller, its tip
                    // at y 34 against 44 for the others.
                    var x = 104 + (i * 24);
                    Fill(t, Triangle(new Vector2(x - 10, 84), new Vector2(x + 10, 84), new Vector2(x, 44 - ((i % 2) * 10))), rim);
                }

                Fill(t, Triangle(new Vector2(92, 96), new Vector2(60, 64), new Vector2(98, 112)), body);
                Fill(t, Triangle(new Vector2(164, 96), new Vector2(196, 64), new Vector2(158, 112)), body);
                // The snout must come before the nostrils, which lie on it and would otherwise be
                // covered.
                Fill(t, Ellipse(new Vector2(128, 160), 26, 18), body);
                Fill(t, Circle(new Vector2(120, 162), 2.5f), eyes.Scale(0.7f));
                Fill(t, Circle(new Vector2(136, 162), 2.5f), eyes.Scale(0.7f));
                break;
        }

        // Glowing eyes, a soft halo under each.
        foreach (var x in new[] { 110f, 146f })
        {
            // The larger, faint ellipse goes first so that the solid eye stays crisp on top. Both
            // eyes sit 18 to either side of the centre line.
            Fill(t, Ellipse(new Vector2(x, 128), 14, 9), eyes.WithAlpha((byte)70));
            Fill(t, Ellipse(new Vector2(x, 128), 9, 4.5f), eyes);
        }

        // The frame comes last, so it covers whatever the figure paints across the disc's edge.
        Fill(t, Ring(c, 122, 7), Gold);
        Fill(t, Ring(c, 116, 2), GoldDark);
        t.MarkChanged();
        return t;
    }

    private static Texture UnknownPicture()
    {
        var t = Blank("unknown rival", 256, 256);
        var c = new Vector2(128, 128);
        FillRadial(t, Circle(c, 122), new Vector2(128, 100), 150, Rgba.Hex("#3A3F66"), Rgba.Hex("#0E1020"));
        var mark = Rgba.Hex("#A8A6B8");
        // The question mark's hook joins two pieces of the same ring, one cut along y = 106 and
        // the other along x = 128; the stem and the dot below are separate shapes.
        var arc = Cut(Ring(new Vector2(128, 100), 34, 16), new Vector2(0, 106), new Vector2(0, 1));
        Fill(t, Union(arc, Cut(Ring(new Vector2(128, 100), 34, 16), new Vector2(128, 0), new Vector2(-1, 0))), mark);
        Fill(t, RoundedRect(120, 126, 16, 30, 6), mark);
        Fill(t, Circle(new Vector2(128, 180), 10), mark);
        Fill(t, Ring(c, 122, 7), Rgba.Hex("#5A6098"));
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// Reached and coming fights share this shape and differ only in colours. The gradient's centre
    /// lies up and left of the middle, which makes the disc look lit from there.
    /// </summary>
    private static Texture Medallion(string name, Rgba inner, Rgba outer, Rgba edge)
    {
        var t = Blank(name, 96, 96);
        var c = new Vector2(48, 48);
        FillRadial(t, Circle(c, 44), new Vector2(40, 38), 56, inner, outer);
        Fill(t, Ring(c, 43, 5), edge);
        Fill(t, Ring(c, 36, 1.5f), edge.WithAlpha((byte)150));
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// Both states use a 64 by 64 texture, though the unlit dot is drawn smaller, so swapping the
    /// sprites does not change the picture's size.
    /// </summary>
    private static Texture Dot(string name, bool on)
    {
        var t = Blank(name, 64, 64);
        var c = new Vector2(32, 32);
        if (on)
        {
            Fill(t, Circle(c, 31), Gold.WithAlpha((byte)70));
            FillRadial(t, Circle(c, 24), new Vector2(28, 26), 30, GoldLight, Gold);
            Fill(t, Ring(c, 24, 3), GoldDark);
        }
        else
        {
            Fill(t, Circle(c, 20), Night.WithAlpha((byte)200));
            Fill(t, Ring(c, 20, 4), Rgba.Hex("#A8A6B8").WithAlpha((byte)170));
        }

        t.MarkChanged();
        return t;
    }

    private static Texture LockPicture()
    {
        var t = Blank("locked fighter", 128, 128);
        Fill(t, RoundedRect(2, 2, 124, 124, 16), Rgba.Hex("#23273F"), Rgba.Hex("#101222"));
        Fill(t, Cut(Ring(new Vector2(64, 54), 17, 7), new Vector2(0, 58), new Vector2(0, 1)), Rgba.Hex("#7C7A88"));
        Fill(t, RoundedRect(60 - 17 - 3.5f, 54, 7, 8, 2), Rgba.Hex("#7C7A88"));
        Fill(t, RoundedRect(64 + 17 - 3.5f, 54, 7, 8, 2), Rgba.Hex("#7C7A88"));
        // The body follows the shackle and covers the parts of it that reach below y = 58.
        Fill(t, RoundedRect(38, 58, 52, 40, 7), Rgba.Hex("#A8A6B8"), Rgba.Hex("#6C6A7A"));
        Fill(t, Circle(new Vector2(64, 74), 6), Ink);
        // The slot starts at y = 76, inside the circle that ends at y = 80, so the two read as one
        // keyhole.
        Fill(t, RoundedRect(61, 76, 6, 12, 2), Ink);
        t.MarkChanged();
        return t;
    }

    private static Texture HeroCardPicture()
    {
        const int w = 300;
        const int h = 440;
        var t = Blank("hero card", w, h);
        Fill(t, RoundedRect(1, 1, w - 2, h - 2, 18), Rgba.Hex("#1E2244").WithAlpha((byte)236), Rgba.Hex("#120F22").WithAlpha((byte)240));
        Fill(t, Cut(RoundedRect(1, 1, w - 2, h - 2, 18), new Vector2(0, 64), new Vector2(0, 1)), GoldDark.WithAlpha((byte)120), Gold.WithAlpha((byte)40));
        var border = RoundedRect(1, 1, w - 2, h - 2, 18);
        // A shape is a function giving a point's distance from its outline, negative inside.
        // Taking the absolute value and subtracting 1.2 leaves a band along the outline: a point 1
        // away gives -0.2 and is painted, one 2 away gives 0.8 and is not.
        Fill(t, p => MathF.Abs(border(p)) - 1.2f, Gold.WithAlpha((byte)110));
        t.MarkChanged();
        return t;
    }

    /// <summary>A gold coin lit from the upper left: a rim, a raised face and the game's V struck in the middle.</summary>
    private static Texture CoinPicture()
    {
        var t = Blank("coin", 64, 64);
        var c = new Vector2(32, 32);
        // The shadow, shifted right and down, reaches x = 63.5 and y = 64, the very edge of the
        // texture; a larger shift would be clipped.
        Fill(t, Circle(c + new Vector2(1.5f, 2), 30), Ink.WithAlpha((byte)90));
        FillRadial(t, Circle(c, 30), new Vector2(24, 22), 40, GoldLight, GoldDark);
        Fill(t, Ring(c, 22, 2.5f), GoldDark.WithAlpha((byte)200));
        FillRadial(t, Circle(c, 20.5f), new Vector2(26, 24), 30, Gold, GoldDark.Scale(1.1f));
        var v = Union(
            Triangle(new Vector2(20, 20), new Vector2(27, 20), new Vector2(32, 44)),
            Triangle(new Vector2(37, 20), new Vector2(44, 20), new Vector2(32, 44)),
            Triangle(new Vector2(27, 20), new Vector2(32, 44), new Vector2(29.5f, 34)));
        // Asking the shape about a point moved back by (0.8, 1) draws it that much to the right
        // and down. This dark copy must precede the light V, which leaves only a thin shaded edge
        // showing.
        Fill(t, p => v(p - new Vector2(0.8f, 1f)), GoldDark.Scale(0.8f));
        Fill(t, v, GoldLight);
        Fill(t, Ellipse(new Vector2(23, 17), 7, 3.5f), Rgba.White.WithAlpha((byte)120));
        Fill(t, Ring(c, 30, 1.4f), GoldDark.Scale(0.7f));
        t.MarkChanged();
        return t;
    }
}
