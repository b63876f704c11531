/*
 * Paints two 160 by 160 pictures in code and keeps each as a sprite once it has been asked for.
 * The first read of a property runs its painter; later reads return the same sprite. A painter
 * lays shapes over a blank texture from back to front, so the order of the fills decides what
 * covers what. Shapes are functions giving a point's distance to the edge, negative inside, and y
 * grows downwards.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using static Vuviruzuduru.Engine.Rendering.PixelPainter;

namespace Vuviruzuduru.Game.Store;

/// <summary>The pictures of the get-more-coins cards, painted on first use: a video screen and two crossed swords.</summary>
public static class GetMoreCoinsArt
{
    private const int Size = 160;

    private static readonly Rgba Gold = Rgba.Hex("#F2B23A");
    private static readonly Rgba GoldLight = Rgba.Hex("#FFE08A");
    private static readonly Rgba GoldDark = Rgba.Hex("#B5641C");
    private static readonly Rgba Steel = Rgba.Hex("#E4E8F4");
    private static readonly Rgba SteelDark = Rgba.Hex("#8A90AC");

    private static Sprite? video;
    private static Sprite? swords;

    public static Sprite Video => video ??= Sprite.Whole(VideoPicture());

    public static Sprite Swords => swords ??= Sprite.Whole(SwordsPicture());

    /// <summary>A screen with a glowing play mark, on a stand.</summary>
    private static Texture VideoPicture()
    {
        var t = Blank("video card", Size, Size);
        var c = new Vector2(80, 80);
        FillRadial(t, Circle(c, 76), new Vector2(80, 70), 90, Rgba.Hex("#3B4380").WithAlpha((byte)200), Rgba.Hex("#171A30").WithAlpha((byte)0));
        Fill(t, RoundedRect(54, 118, 52, 8, 4), SteelDark);
        Fill(t, RoundedRect(74, 108, 12, 14, 3), SteelDark);
        Fill(t, RoundedRect(22, 34, 116, 78, 12), Rgba.Hex("#2A2F55"), Rgba.Hex("#101222"));
        // Dropping the sign of the distance and taking off 2.5 leaves it negative only near the
        // edge: a frame 5 wide, on the left side from x 19.5 to 24.5.
        Fill(t, p => MathF.Abs(RoundedRect(22, 34, 116, 78, 12)(p)) - 2.5f, Gold);
        Fill(t, Circle(new Vector2(80, 73), 26), Gold.WithAlpha((byte)60));
        var play = Triangle(new Vector2(70, 57), new Vector2(70, 89), new Vector2(97, 73));
        // Sampling at p minus the offset moves the shape right and down by it; painted first, it
        // shows only as a dark rim behind the play mark.
        Fill(t, p => play(p - new Vector2(1.2f, 1.5f)), GoldDark);
        Fill(t, play, GoldLight, Gold);
        t.MarkChanged();
        return t;
    }

    /// <summary>Two swords crossed point up, gold hilts below.</summary>
    private static Texture SwordsPicture()
    {
        var t = Blank("versus card", Size, Size);
        var c = new Vector2(80, 80);
        FillRadial(t, Circle(c, 76), new Vector2(80, 70), 90, Rgba.Hex("#7A2A3A").WithAlpha((byte)190), Rgba.Hex("#171A30").WithAlpha((byte)0));
        Sword(t, new Vector2(128, 132), new Vector2(36, 26));
        Sword(t, new Vector2(32, 132), new Vector2(124, 26));
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// The line from pommel to tip must be longer than 40, as 26 go to the grip and 14 to the
    /// point. From (128, 132) to (36, 26) it is about 140, which leaves about 100 for the blade.
    /// </summary>
    private static void Sword(Texture t, Vector2 pommel, Vector2 tip)
    {
        var along = Vector2.Normalize(tip - pommel);
        var across = new Vector2(-along.Y, along.X);
        var guard = pommel + (along * 26);
        var bladeEnd = tip - (along * 14);
        Fill(t, Segment(guard, bladeEnd, 6f), Steel, SteelDark);
        Fill(t, Triangle(bladeEnd + (across * 6f), bladeEnd - (across * 6f), tip), Steel);
        Fill(t, Segment(guard + (along * 4), bladeEnd, 1.2f), SteelDark.WithAlpha((byte)200));
        Fill(t, Segment(pommel, guard, 3.5f), Rgba.Hex("#5A3A22"));
        Fill(t, Segment(guard - (across * 17), guard + (across * 17), 4f), Gold, GoldDark);
        Fill(t, Circle(pommel, 6f), GoldLight, GoldDark);
    }

    /// <summary>A bar of the given half-width from a to b with rounded ends.</summary>
    private static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float halfWidth) => p =>
    {
        // The clamp makes points past an end measure to that end, which rounds it. With a (0, 0),
        // b (10, 0) and half-width 2, the point (13, 0) gets h 1 and 3 - 2 = 1, outside. Equal
        // ends would divide by zero.
        var ab = b - a;
        var h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * h)) - halfWidth;
    };
}
