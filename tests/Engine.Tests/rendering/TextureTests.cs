/*
 * Checks how a texture drops its pixel array and rebuilds it through its Remake callback. Each
 * test builds a 3 by 2 texture with Checker, sets the callback or the render-target flag and calls
 * LetPixelsGo. HoldsPixels has to be looked at before Pixels, because reading Pixels is what runs
 * the callback.
 */
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.Tests.Rendering;

public sealed class TextureTests
{
    private static Texture Checker(string name)
    {
        var t = new Texture(name, 3, 2);
        for (var i = 0; i < t.Pixels.Length; i++)
        {
            t.Pixels[i] = new Rgba((byte)(i * 40), (byte)(255 - i), (byte)(i % 2 * 255));
        }

        return t;
    }

    [Fact]
    public void Pixels_let_go_are_made_again_when_next_wanted_and_not_before()
    {
        var made = 0;
        var t = Checker("picture");
        var first = t.Pixels.ToArray();
        t.Remake = () =>
        {
            made++;
            return Checker("again").Pixels;
        };

        t.LetPixelsGo();
        Assert.False(t.HoldsPixels);
        Assert.Equal(0, made);
        Assert.Equal(first, t.Pixels);
        Assert.Equal(first, t.Pixels);
        Assert.Equal(1, made);
        Assert.Equal(0, t.Version);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_picture_that_cannot_make_its_pixels_again_keeps_them(bool canRemake, bool renderTarget)
    {
        var t = Checker("picture");
        t.IsRenderTarget = renderTarget;
        if (canRemake)
        {
            // These six blank pixels have the right size, so if a render target did drop its own,
            // the comparison below would fail.
            t.Remake = () => new Rgba[6];
        }

        t.LetPixelsGo();
        Assert.True(t.HoldsPixels);
        Assert.Equal(Checker("same").Pixels, t.Pixels);
    }

    [Fact]
    public void Pixels_made_again_at_another_size_are_refused()
    {
        var t = Checker("picture");
        // Five pixels cannot fill 3 × 2 = 6; the error comes from the read, not from LetPixelsGo.
        t.Remake = () => new Rgba[5];
        t.LetPixelsGo();
        Assert.Throws<InvalidOperationException>(() => t.Pixels);
    }
}
