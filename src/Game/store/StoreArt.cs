/*
 * Paints the store's emblems and swipe hand in code, from shapes that are functions from a point
 * to a distance, below zero inside. An emblem request is range-checked, then painted at most once:
 * its parts are laid down in order on a blank texture, each turned by the slant, and the result
 * stays in a static array. The sprites wrap those same textures and have their own array, filled
 * through the emblem lookup. The hand takes a shorter path, drawn upright on its own smaller
 * texture and kept in a static field.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using static Vuviruzuduru.Engine.Rendering.PixelPainter;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// The weapon store's pictures, painted on first use and kept for the run: an emblem of each of the nine weapons,
/// drawn slanting as if hung on a wall, and the hand of the swipe hint.
/// </summary>
public static class StoreArt
{
    /// <summary>
    /// Side of an emblem in pixels. The shapes below use literal coordinates built around x = 96,
    /// half of this, and the slant turns about the same middle; changing the size alone would move
    /// the pivot but not the shapes.
    /// </summary>
    private const int Size = 192;

    private static readonly Rgba SteelLight = Rgba.Hex("#F1F3FA");
    private static readonly Rgba SteelDark = Rgba.Hex("#8990AA");
    private static readonly Rgba Wood = Rgba.Hex("#8A5630");
    private static readonly Rgba WoodDark = Rgba.Hex("#5A3318");
    private static readonly Rgba Gold = Rgba.Hex("#F2B23A");
    private static readonly Rgba Wrap = Rgba.Hex("#2B2438");
    private static readonly Rgba Skin = Rgba.Hex("#E9B98E");
    private static readonly Rgba Flame = Rgba.Hex("#FF8A2A");
    private static readonly Rgba Ember = Rgba.Hex("#E0473C");
    private static readonly Rgba Shadow = Rgba.Hex("#0B0A1478");

    /// <summary>
    /// Indexed by weapon number; null means not painted yet. Both arrays have the same length,
    /// which the sprite lookup relies on.
    /// </summary>
    private static readonly Texture?[] Emblems = new Texture?[DefaultWeaponStoreScreen.WeaponCount];
    private static readonly Sprite?[] EmblemSprites = new Sprite?[DefaultWeaponStoreScreen.WeaponCount];
    private static Sprite? hand;

    /// <summary>The picture of weapon n (0 the bare fists), or null past the ninth.</summary>
    public static Texture? Emblem(int weapon)
    {
        if (weapon < 0 || weapon >= Emblems.Length)
        {
            return null;
        }

        return Emblems[weapon] ??= PaintEmblem(weapon);
    }

    /// <summary>
    /// The range check matches the one in Emblem, so the texture cannot be null where the sprite is
    /// made.
    /// </summary>
    public static Sprite? EmblemSprite(int weapon) =>
        weapon < 0 || weapon >= EmblemSprites.Length ? null : EmblemSprites[weapon] ??= Sprite.Whole(Emblem(weapon)!);

    /// <summary>A pointing hand, the finger up, for the swipe hint.</summary>
    public static Sprite Hand => hand ??= Sprite.Whole(HandPicture());

    private static Texture PaintEmblem(int weapon)
    {
        var t = Blank("weapon emblem " + weapon, Size, Size);

        // Every weapon is drawn upright, its tip at the top, then turned so it slants up to the right.
        void Part(Func<Vector2, float> upright, Rgba top, Rgba? bottom = null, bool shadow = true)
        {
            var slanted = Slant(upright);
            if (shadow)
            {
                // The offset is applied to the picture's point, before the turn, so every shadow
                // falls 3 right and 4 down whatever the slant. It is painted first so that the
                // part covers all but its edge.
                Fill(t, p => slanted(p - new Vector2(3, 4)), Shadow);
            }

            Fill(t, slanted, top, bottom);
        }

        // Parts are painted back to front, so reordering them changes what covers what. Details
        // lying on an earlier part mostly go without a shadow, which would otherwise darken the
        // part beneath.
        switch (weapon)
        {
            case 0:
                // A bandaged fist: the knuckles, the back of the hand and the thumb across.
                Part(RoundedRect(58, 66, 76, 70, 20), Skin, Skin.Scale(0.8f));
                // Centres run 68, 87, 106 and 125; at radius 12 the 19-pixel step makes neighbours
                // overlap into one row.
                for (var k = 0; k < 4; k++)
                {
                    Part(Circle(new Vector2(68 + (k * 19), 70), 12), Skin, Skin.Scale(0.85f), shadow: false);
                }

                Part(RoundedRect(52, 100, 58, 20, 10), Skin.Scale(0.92f), Skin.Scale(0.75f), shadow: false);
                Part(RoundedRect(62, 132, 68, 34, 8), SteelLight, SteelDark);
                Part(RoundedRect(62, 144, 68, 4, 2), Wrap, shadow: false);
                break;
            case 1:
                Part(Triangle(new Vector2(96, 34), new Vector2(82, 112), new Vector2(110, 112)), SteelLight, SteelDark);
                Part(RoundedRect(70, 108, 52, 12, 5), Gold, Gold.Scale(0.7f));
                Part(RoundedRect(89, 120, 14, 36, 5), Wrap, Wrap.Scale(0.7f));
                Part(Circle(new Vector2(96, 162), 9), Gold, Gold.Scale(0.7f));
                break;
            case 2:
                // The point's base at y = 28 reaches 2 pixels into the blade, which starts at 26,
                // so the union has no gap.
                Part(Union(RoundedRect(87, 26, 18, 100, 2), Triangle(new Vector2(87, 28), new Vector2(105, 28), new Vector2(96, 8))), SteelLight, SteelDark);
                Part(RoundedRect(60, 122, 72, 12, 5), Gold, Gold.Scale(0.7f));
                Part(RoundedRect(89, 134, 14, 32, 5), Wood, WoodDark);
                Part(Circle(new Vector2(96, 172), 9), Gold, Gold.Scale(0.7f));
                break;
            case 3:
                // The tip sits above the right edge, at x = 102, instead of the middle, giving a
                // single slanting point.
                Part(Union(RoundedRect(90, 20, 12, 110, 2), Triangle(new Vector2(90, 22), new Vector2(102, 22), new Vector2(102, 6))), SteelLight, SteelDark);
                Part(Ellipse(new Vector2(96, 134), 18, 7), Gold, Gold.Scale(0.7f));
                Part(RoundedRect(90, 140, 12, 40, 4), Wrap, Wrap.Scale(0.7f));
                break;
            case 4:
                Part(RoundedRect(90, 26, 12, 152, 5), Wood, WoodDark);
                // This cut and the next lie at x = 100 and x = 92, inside the handle's 90 to 102,
                // so both straight edges rest on the wood.
                Part(Cut(Ellipse(new Vector2(104, 58), 42, 36), new Vector2(100, 0), new Vector2(-1, 0)), SteelLight, SteelDark);
                Part(Cut(Ellipse(new Vector2(92, 58), 18, 22), new Vector2(92, 0), new Vector2(1, 0)), SteelDark, SteelDark.Scale(0.7f));
                break;
            case 5:
                Part(RoundedRect(92, 44, 8, 140, 3), Wood, WoodDark);
                Part(Triangle(new Vector2(96, 4), new Vector2(80, 50), new Vector2(112, 50)), SteelLight, SteelDark);
                Part(RoundedRect(86, 48, 20, 10, 3), Gold, Gold.Scale(0.7f));
                Part(Triangle(new Vector2(88, 58), new Vector2(104, 58), new Vector2(96, 84)), Ember, Ember.Scale(0.6f), shadow: false);
                break;
            case 6:
                Part(RoundedRect(90, 52, 12, 130, 5), Wood, WoodDark);
                Part(RoundedRect(52, 18, 88, 48, 8), SteelLight.Scale(0.92f), SteelDark.Scale(0.8f));
                Part(RoundedRect(52, 36, 88, 10, 3), Gold, Gold.Scale(0.7f), shadow: false);
                Part(RoundedRect(86, 170, 20, 12, 4), Gold, Gold.Scale(0.7f), shadow: false);
                break;
            case 7:
                Part(RoundedRect(92, 18, 9, 166, 4), WoodDark, Wood);
                Func<Vector2, float> outer = Circle(new Vector2(56, 58), 46);
                Func<Vector2, float> inner = Circle(new Vector2(46, 72), 44);
                // The larger of outer and negated inner is below zero only inside the first circle
                // and outside the second, which leaves a crescent. At (56, 20) the two are about
                // -8 and -9, so it is filled; at (56, 58) the second is about 27, so it is not.
                Part(Cut(p => MathF.Max(outer(p), -inner(p)), new Vector2(96, 0), new Vector2(1, 0)), SteelLight, SteelDark);
                Part(RoundedRect(86, 22, 20, 12, 3), Gold, Gold.Scale(0.7f), shadow: false);
                break;
            // Takes weapon 8, and would also take any further weapon if the store's count grew
            // without a new case.
            default:
                Part(Union(RoundedRect(86, 28, 20, 98, 2), Triangle(new Vector2(86, 30), new Vector2(106, 30), new Vector2(96, 6))), Rgba.Hex("#FFE08A"), Ember);
                for (var k = 0; k < 4; k++)
                {
                    // Rows start at 40, 62, 84 and 106. The right tongues sit 8 lower than the
                    // left, so the flames alternate up the blade.
                    var y = 40 + (k * 22);
                    Part(Triangle(new Vector2(86, y + 14), new Vector2(86, y), new Vector2(74, y - 6)), Flame, Ember, shadow: false);
                    Part(Triangle(new Vector2(106, y + 22), new Vector2(106, y + 8), new Vector2(118, y + 2)), Flame, Ember, shadow: false);
                }

                // Painted after the flames, as the lowest right tongue reaches down to 128 and the
                // guard starts at 122.
                Part(RoundedRect(60, 122, 72, 12, 5), Gold, Gold.Scale(0.7f));
                Part(RoundedRect(89, 134, 14, 32, 5), Wrap, Wrap.Scale(0.7f));
                Part(Circle(new Vector2(96, 172), 9), Ember, Ember.Scale(0.7f));
                break;
        }

        return t;
    }

    /// <summary>An upright shape turned 45 degrees about the picture's centre, leaning right.</summary>
    private static Func<Vector2, float> Slant(Func<Vector2, float> upright)
    {
        var c = new Vector2(Size / 2f, Size / 2f);
        // Maps a picture point back to the upright drawing, so the shape itself appears turned the
        // opposite way. For example, (158, 34) goes back to about (96, 8), where the sword's tip
        // is.
        var turn = Matrix3x2.CreateRotation(-MathF.PI / 4f, c);
        return p => upright(Vector2.Transform(p, turn));
    }

    private static Texture HandPicture()
    {
        var t = Blank("swipe hand", 96, 96);
        var outline = Rgba.Hex("#1A1208");
        var finger = RoundedRect(38, 8, 18, 50, 9);
        var palm = RoundedRect(26, 40, 50, 46, 14);
        var knuckles = Union(Circle(new Vector2(62, 46), 8), Circle(new Vector2(72, 52), 7));
        var thumb = RoundedRect(14, 50, 24, 14, 7);
        // One union, so the outline follows the whole silhouette and not each piece. This local
        // hides the static field of the same name, which the Hand property fills.
        var hand = Union(finger, palm, knuckles, thumb);
        // Taking 3 off the distance grows the shape by 3 pixels; the hand painted over it leaves
        // that rim showing.
        Fill(t, p => hand(p) - 3f, outline.WithAlpha((byte)200));
        Fill(t, hand, Rgba.Hex("#FFF4E0"), Rgba.Hex("#F2C98A"));
        Fill(t, RoundedRect(30, 80, 42, 6, 3), Rgba.Hex("#D9A868"));
        return t;
    }
}
