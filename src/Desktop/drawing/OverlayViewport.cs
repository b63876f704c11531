using System.Numerics;
using Vuviruzuduru.AdSdk.Overlay;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// Where the overlay's 1280 by 720 reference space lies in the window: scaled as the game's UI is, by the
/// shorter side, and centred, so a wide or tall window gets bars at the sides or top. A banner keeps to its
/// window edge whatever the shape.
/// </summary>
public readonly record struct OverlayViewport(float Scale, float OffsetX, float OffsetY, float WindowWidth, float WindowHeight)
{
    public static OverlayViewport For(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / OverlayLayout.ReferenceWidth, h / OverlayLayout.ReferenceHeight);
        return new OverlayViewport(scale, (w - (OverlayLayout.ReferenceWidth * scale)) / 2f, (h - (OverlayLayout.ReferenceHeight * scale)) / 2f, w, h);
    }

    public AdRect ToWindow(AdRect r) => new(OffsetX + (r.X * Scale), OffsetY + (r.Y * Scale), r.Width * Scale, r.Height * Scale);

    public Vector2 ToReference(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A banner in the window: centred along its edge, at the window's top or bottom, not the reference area's.</summary>
    public AdRect BannerToWindow(AdRect banner)
    {
        var width = banner.Width * Scale;
        var height = banner.Height * Scale;
        var x = OffsetX + (banner.X * Scale);
        var atBottom = banner.Y + banner.Height >= OverlayLayout.ReferenceHeight - 0.5f;
        var y = atBottom ? WindowHeight - height : banner.Y <= 0.5f ? 0f : OffsetY + (banner.Y * Scale);
        return new AdRect(x, y, width, height);
    }

    /// <summary>A window point over the banner, in the reference pixels of the banner's own rectangle.</summary>
    public Vector2 BannerToReference(AdRect banner, Vector2 window)
    {
        var placed = BannerToWindow(banner);
        return new Vector2(banner.X + ((window.X - placed.X) / Scale), banner.Y + ((window.Y - placed.Y) / Scale));
    }
}
