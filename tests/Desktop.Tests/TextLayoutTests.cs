/*
 * Pins down how TextLayout breaks text into lines, shrinks it to a box, decides whether to
 * rebuild, and stores its lines as bytes. Each test calls Update with the made-up metrics in Mono
 * and then reads the lines, widths, height or size back from the same layout. No font or window is
 * needed, and the expected numbers can be worked out by hand.
 */
using Vuviruzuduru.Desktop.Text;

namespace Vuviruzuduru.Desktop.Tests;

public sealed class TextLayoutTests
{
    // Every glyph 10 pixels wide at size 10 and no letter spacing, so widths can be counted on fingers.
    private static readonly GlyphMetrics Mono = new(10, Enumerable.Range(32, 95).Concat(new[] { 0x2605, 0xE9 }).Select(c => new KeyValuePair<int, float>(c, 10)));

    private static string[] Lines(TextLayout layout) => Enumerable.Range(0, layout.LineCount).Select(layout.LineText).ToArray();

    /// <summary>
    /// At width 100, "one two" takes 70 and adding "three" would make 130, so the line breaks;
    /// "three four" takes exactly 100 and still fits. The last row shows that a carriage return
    /// leaves no trace and that an empty line is kept.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 100f, new[] { "one two", "three four" })]
    [InlineData("one two three four", 60f, new[] { "one", "two", "three", "four" })]
    [InlineData("unbreakable word", 50f, new[] { "unbreakable", "word" })]
    [InlineData("first\nsecond line", 500f, new[] { "first", "second line" })]
    [InlineData("a\r\n\nb", 500f, new[] { "a", "", "b" })]
    public void WrappingBreaksAtSpacesAndNewLines(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Update(text, 1, width, 1000, 10, 0, wrapLines: true, shrinkToFit: false, Mono);

        Assert.Equal(expected, Lines(layout));
        // A word is not split, so a line may pass the width only when a single word is too long
        // for it: "unbreakable" takes 110 of the 50 allowed.
        Assert.True(layout.MaxLineWidth <= width || expected.Any(l => !l.Contains(' ') && l.Length * 10 > width));
    }

    [Fact]
    public void WithoutWrappingOnlyNewLinesBreak()
    {
        var layout = new TextLayout();
        layout.Update("a long line that overflows\nnext", 1, 50, 10, 10, 0, wrapLines: false, shrinkToFit: false, Mono);

        Assert.Equal(new[] { "a long line that overflows", "next" }, Lines(layout));
        // 26 characters of 10 pixels each, far over the box width of 50, which has no effect here.
        Assert.Equal(260f, layout.LineWidth(0));
    }

    [Fact]
    public void ShrinkingFitsTheBoxInWidthAndHeight()
    {
        var layout = new TextLayout();
        // At size 28 the ten characters and nine gaps of 1 would take 289 pixels, so the width of
        // 150 forces a smaller size. Half a pixel is allowed for rounding.
        layout.Update("ten chars!", 1, 150, 100, 28, 1, wrapLines: false, shrinkToFit: true, Mono);
        Assert.True(layout.Size < 28 && layout.MaxLineWidth <= 150.5f, $"size {layout.Size}, width {layout.MaxLineWidth}");

        // Here the height decides: four lines at size 28 would stand 28 + 3 × 32.2 = 124.6 pixels
        // high. A size of about 9 fits 40, so a result of 7 or less would have shrunk too far.
        layout.Update("a\nb\nc\nd", 2, 500, 40, 28, 0, wrapLines: false, shrinkToFit: true, Mono);
        Assert.True(layout.Height <= 40.5f && layout.Size > 7, $"height {layout.Height} at size {layout.Size}");

        // The layout last shrank for another text; one that fits must return to the full size
        // asked for.
        layout.Update("fits", 3, 500, 100, 28, 0, wrapLines: false, shrinkToFit: true, Mono);
        Assert.Equal(28f, layout.Size);
    }

    [Fact]
    public void ItRebuildsOnlyWhenTheTextOrItsBoxChanges()
    {
        var layout = new TextLayout();
        // Update returns whether it rebuilt the lines. The number after the text changes whenever
        // the text does in these calls.
        Assert.True(layout.Update("Play", 1, 200, 50, 28, 1, wrapLines: false, shrinkToFit: false, Mono));
        Assert.False(layout.Update("Play", 1, 200, 50, 28, 1, wrapLines: false, shrinkToFit: false, Mono));

        // A pulsing button changes its box every frame; without wrap or shrink that changes nothing.
        Assert.False(layout.Update("Play", 1, 210, 55, 28, 1, wrapLines: false, shrinkToFit: false, Mono));
        // The box is the same as in the call before, but turning shrinking on makes its size
        // matter, so the lines must be rebuilt.
        Assert.True(layout.Update("Play", 1, 210, 55, 28, 1, wrapLines: false, shrinkToFit: true, Mono));
        Assert.True(layout.Update("Store", 2, 210, 55, 28, 1, wrapLines: false, shrinkToFit: true, Mono));
        Assert.Equal("Store", layout.LineText(0));
    }

    [Fact]
    public void LinesAreZeroTerminatedUtf8AndMeasuredPerCodePoint()
    {
        var layout = new TextLayout();
        layout.Update("★ café\nok", 1, 500, 100, 20, 2, wrapLines: false, shrinkToFit: false, Mono);

        var bytes = layout.Bytes;
        var first = layout.ByteOffset(0);
        var second = layout.ByteOffset(1);
        // The star takes three bytes and the é two, so the first line is 9 bytes long. The byte
        // before the second line's start is its terminator and is left out of the slice.
        Assert.Equal("★ café"u8.ToArray(), bytes[first..(second - 1)]);
        Assert.Equal(0, bytes[second - 1]);
        Assert.Equal(0, bytes[second + 2]);

        // Six code points at 20 pixels each and five gaps of 2: the star counts once, not as three bytes.
        Assert.Equal((6 * 20) + (5 * 2), layout.LineWidth(0));
        // The first line counts its size, 20, and the next one 1.15 times that, 23: 43 in all.
        Assert.Equal(20 + (1.15f * 20), layout.Height, 3);
    }
}
