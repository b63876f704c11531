/*
 * Checks how OverlayViewport maps the overlay's 1280x720 reference space into windows of other
 * sizes and back. Full-screen content is scaled evenly and centred, leaving bars on one axis when
 * the shapes differ. Banners share that scale but are placed against the window's own top or
 * bottom edge, so they have their own pair of conversions.
 */
using System.Numerics;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.Desktop.Drawing;

namespace Vuviruzuduru.Desktop.Tests.Overlay;

/// <summary>The overlay's reference space laid into windows of every shape, as the game's own UI is.</summary>
public sealed class OverlayViewportTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the offsets halve what is
    /// left over. For 1400x1100 that is min(1.09375, 1.528) = 1.09375; the screen is then 787.5
    /// high, and (1100 - 787.5) / 2 = 156.25.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]
    [InlineData(1400, 1100, 1.09375f, 0f, 156.25f)]
    [InlineData(320, 180, 0.25f, 0f, 0f)]
    [InlineData(721, 1280, 0.56328124f, 0f, 437.22f)]
    public void The_reference_screen_is_scaled_by_the_shorter_side_and_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var view = OverlayViewport.For(width, height);

        Assert.Equal(scale, view.Scale, 4);
        Assert.Equal(offsetX, view.OffsetX, 2);
        Assert.Equal(offsetY, view.OffsetY, 2);
        var screen = view.ToWindow(OverlayLayout.Screen);
        // The two checks together pin the scale: a larger one would overflow the window, a smaller
        // one would touch neither pair of edges. The 0.01 allows for float rounding.
        Assert.True(screen.Width <= width + 0.01f && screen.Height <= height + 0.01f, "The ad must fit in the window.");
        Assert.True(screen.Width >= width - 0.01f || screen.Height >= height - 0.01f, "The ad must fill the window one way.");
        Assert.Equal(width / 2f, screen.X + (screen.Width / 2), 2);
        Assert.Equal(height / 2f, screen.Y + (screen.Height / 2), 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1400, 1100)]
    [InlineData(333, 777)]
    public void A_window_point_goes_back_to_the_reference_point_it_came_from(int width, int height)
    {
        var view = OverlayViewport.For(width, height);
        var close = view.ToWindow(OverlayLayout.Close);

        // Undoes both offset and scale; windows with bars, such as 333x777, would show an offset
        // left out.
        var back = view.ToReference(new Vector2(close.X, close.Y));

        Assert.Equal(OverlayLayout.Close.X, back.X, 2);
        Assert.Equal(OverlayLayout.Close.Y, back.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1400, 1100)]
    [InlineData(2560, 1080)]
    public void A_banner_keeps_to_its_window_edge_centred_at_its_size_scaled(int width, int height)
    {
        var view = OverlayViewport.For(width, height);
        var top = view.BannerToWindow(OverlayLayout.Banner(320, 50, bottom: false));
        var bottom = view.BannerToWindow(OverlayLayout.Banner(320, 50, bottom: true));

        // The window's edge, not the scaled screen's: at 1400x1100 the screen starts at y =
        // 156.25, but the top banner is at 0 and measures 350 by 54.69.
        Assert.Equal(0f, top.Y, 3);
        Assert.Equal(height, bottom.Y + bottom.Height, 2);
        Assert.Equal(320 * view.Scale, top.Width, 2);
        Assert.Equal(50 * view.Scale, top.Height, 2);
        Assert.Equal(width / 2f, top.X + (top.Width / 2), 2);

        // A point over the banner in the window is the same point of the banner in reference pixels.
        var inside = view.BannerToReference(OverlayLayout.Banner(320, 50, bottom: true), new Vector2(bottom.X + 1, bottom.Y + 1));
        Assert.True(OverlayLayout.Banner(320, 50, bottom: true).Contains(inside.X, inside.Y));
    }
}
