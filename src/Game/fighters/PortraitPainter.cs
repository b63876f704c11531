using System.Numerics;
using System.Runtime.CompilerServices;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// Paints a fighter's sitting into its pictures: draws each shot on the CPU, then lays the figure on a backdrop in
/// the fighter's own colours inside a round or a rounded square card with a thin edge; bosses get a gold one. Its
/// buffers are its own, so painters on several threads can each paint a fighter at once.
/// </summary>
internal sealed class PortraitPainter
{
    private static readonly Rgba Night = Rgba.Hex("#171A30");
    private static readonly Rgba Gold = Rgba.Hex("#F2B23A");

    private readonly Rasterizer portraitCamera = new(FighterPortraits.PortraitSize, FighterPortraits.PortraitSize, 2);
    private readonly Rasterizer profileCamera = new(FighterPortraits.ProfileSize, FighterPortraits.ProfileSize, 2);
    private readonly Texture portraitFigure = new("portrait figure", FighterPortraits.PortraitSize, FighterPortraits.PortraitSize);
    private readonly Texture profileFigure = new("profile figure", FighterPortraits.ProfileSize, FighterPortraits.ProfileSize);

    public FighterPictures Paint(FighterSitting sitting)
    {
        Draw(portraitCamera, sitting.Portrait, portraitFigure);
        var portrait = RoundPicture(sitting.Name + " portrait", portraitFigure, sitting.Palette, sitting.Boss);
        Draw(profileCamera, sitting.Profile, profileFigure);
        var profile = SquarePicture(sitting.Name + " profile", profileFigure, sitting.Palette, sitting.Boss);
        return new FighterPictures(portrait, profile, PixelPainter.Half(portrait, sitting.Name + " badge"));
    }

    /// <summary>The figure alone, on nothing.</summary>
    private static void Draw(Rasterizer camera, FighterSitting.Shot shot, Texture into)
    {
        camera.PlaceCamera(shot.CameraPosition, shot.CameraRotation, FighterSitting.FieldOfView);
        camera.Clear(Rgba.Clear);
        foreach (var mesh in shot.Meshes)
        {
            camera.Draw(mesh);
        }

        camera.Resolve(into);
    }

    /// <summary>The round portrait: a disc in the fighter's colours, the figure inside it, a ring round the edge.</summary>
    private static Texture RoundPicture(string name, Texture figure, FighterPalette palette, bool boss)
    {
        var size = figure.Width;
        var t = PixelPainter.Blank(name, size, size);
        var radius = (size / 2f) - 2f;
        var card = new Card(size, radius, Round: true, Edge: size * (boss ? 0.04f : 0.028f), Glow: new Vector2(size * 0.5f, size * 0.36f), GlowRadius: size * 0.7f);
        Compose(t, figure, card, palette, boss, edgeAlpha: 1f);
        return t;
    }

    /// <summary>The square profile with rounded corners: a glow of the fighter's colours behind the figure, a thin edge.</summary>
    private static Texture SquarePicture(string name, Texture figure, FighterPalette palette, bool boss)
    {
        var size = figure.Width;
        var t = PixelPainter.Blank(name, size, size);
        var card = new Card(size, size * 0.13f, Round: false, Edge: size * (boss ? 0.035f : 0.02f), Glow: new Vector2(size * 0.5f, size * 0.3f), GlowRadius: size * 0.85f);
        Compose(t, figure, card, palette, boss, edgeAlpha: boss ? 1f : 0.75f);
        return t;
    }

    /// <summary>
    /// Lays the figure on its backdrop inside the card's shape and draws the card's edge, in one pass: each pixel's
    /// share of the shape, of the inside of the edge and of the edge comes from its distance to the outline.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Compose(Texture t, Texture figure, Card card, FighterPalette palette, bool boss, float edgeAlpha)
    {
        var (inner, outer) = Backdrop(palette, boss);
        var glowInner = Channels(inner);
        var glowOuter = Channels(outer);
        var edgeColour = Channels(RingColour(palette, boss));
        var size = t.Width;
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = card.Distance(p - new Vector2(half));
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f)
                {
                    t[x, y] = Rgba.Clear;
                    continue;
                }

                var glow = Math.Clamp(Vector2.Distance(p, card.Glow) / card.GlowRadius, 0f, 1f);
                var c = Vector3.Lerp(glowInner, glowOuter, glow);
                var f = figure[x, y];
                if (f.A > 0)
                {
                    // The figure stays within the edge's middle line.
                    var a = f.A / 255f * Math.Clamp(0.5f - (d + (card.Edge * 0.5f)), 0f, 1f);
                    c = Vector3.Lerp(c, Channels(f), a);
                }

                var onEdge = Math.Clamp(0.5f - (MathF.Abs(d + (card.Edge * 0.5f)) - (card.Edge * 0.5f)), 0f, 1f) * edgeAlpha;
                c = Vector3.Lerp(c, edgeColour, onEdge);
                t[x, y] = new Rgba(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(cover));
            }
        }
    }

    private static Vector3 Channels(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A glow of the fighter's accent colour fading into the night; a boss's burns warmer.</summary>
    private static (Rgba Inner, Rgba Outer) Backdrop(FighterPalette palette, bool boss)
    {
        var tone = boss ? Rgba.Lerp(palette.Accent, Gold, 0.35f) : palette.Accent;
        return (Rgba.Lerp(Night, tone, 0.62f), Rgba.Lerp(Night, tone, 0.14f));
    }

    private static Rgba RingColour(FighterPalette palette, bool boss) => boss ? Gold : Rgba.Lerp(palette.Accent, Rgba.White, 0.3f);

    /// <summary>
    /// The shape a picture is cut to, centred on the picture: a disc of the radius, or a square with corners of the
    /// radius; with its edge's width and the middle and reach of the glow behind the figure.
    /// </summary>
    private readonly record struct Card(int Size, float Radius, bool Round, float Edge, Vector2 Glow, float GlowRadius)
    {
        /// <summary>Signed distance to the outline from a point given from the picture's centre: negative inside.</summary>
        public float Distance(Vector2 fromCentre)
        {
            if (Round)
            {
                return fromCentre.Length() - Radius;
            }

            var q = Vector2.Abs(fromCentre) - new Vector2((Size / 2f) - 1f - Radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - Radius;
        }
    }
}
