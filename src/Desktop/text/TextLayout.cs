using System.Text;

namespace Vuviruzuduru.Desktop.Text;

/// <summary>
/// One text element's lines, laid out in reference pixels and kept as NUL-terminated UTF-8 for raylib. It is
/// rebuilt only when the text, its box or its style changed, so a frame that shows the same text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Distance between baselines as a share of the size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>Shrinking stops here: a text that still does not fit is better legible and clipped than gone.</summary>
    public const float MinSize = 6f;

    private byte[] bytes = new byte[64];
    private int[] byteStart = new int[4];
    private float[] width = new float[4];
    private int[] charStart = new int[4];
    private int[] charLength = new int[4];
    private int version = -1;
    private string? text;
    private float boxWidth;
    private float boxHeight;
    private float fontSize;
    private float spacing;
    private bool wrap;
    private bool shrink;
    private GlyphMetrics? metrics;

    public int LineCount { get; private set; }

    /// <summary>The size the lines are drawn at; below the asked size only when shrunk to fit.</summary>
    public float Size { get; private set; }

    public float LineStep => Size * LineSpacing;

    public float Height => LineCount == 0 ? 0f : Size + ((LineCount - 1) * LineStep);

    public float MaxLineWidth
    {
        get
        {
            var max = 0f;
            for (var i = 0; i < LineCount; i++)
            {
                max = MathF.Max(max, width[i]);
            }

            return max;
        }
    }

    /// <summary>The UTF-8 bytes of every line, each ending in a zero byte.</summary>
    public byte[] Bytes => bytes;

    public int ByteOffset(int line) => byteStart[line];

    public float LineWidth(int line) => width[line];

    /// <summary>The characters of a line, the glyphs it draws at most.</summary>
    public int LineLength(int line) => charLength[line];

    public string LineText(int line)
    {
        var end = Array.IndexOf(bytes, (byte)0, byteStart[line]);
        return Encoding.UTF8.GetString(bytes, byteStart[line], end - byteStart[line]);
    }

    /// <summary>Lays the text out again if anything it depends on changed; true when it did.</summary>
    public bool Update(string value, int valueVersion, float boxW, float boxH, float size, float letterSpacing, bool wrapLines, bool shrinkToFit, GlyphMetrics glyphs)
    {
        // Without wrapping or shrinking the box plays no part, so a pulsing button keeps its layout.
        var usesBox = wrapLines || shrinkToFit;
        if (valueVersion == version && ReferenceEquals(value, text) && glyphs == metrics && size == fontSize
            && letterSpacing == spacing && wrapLines == wrap && shrinkToFit == shrink
            && (!usesBox || (Near(boxW, boxWidth) && Near(boxH, boxHeight))))
        {
            return false;
        }

        version = valueVersion;
        text = value;
        boxWidth = boxW;
        boxHeight = boxH;
        fontSize = size;
        spacing = letterSpacing;
        wrap = wrapLines;
        shrink = shrinkToFit;
        metrics = glyphs;
        Rebuild(value, glyphs);
        return true;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    private void Rebuild(string value, GlyphMetrics glyphs)
    {
        var current = MathF.Max(fontSize, 0.5f);
        while (true)
        {
            BreakLines(value, glyphs, current);
            if (!shrink || current <= MinSize || Fits(value, glyphs, current))
            {
                break;
            }

            current = MathF.Max(MinSize, current * 0.94f);
        }

        Size = current;
        Encode(value, glyphs);
    }

    private bool Fits(string value, GlyphMetrics glyphs, float size)
    {
        if (LineCount > 0 && size + ((LineCount - 1) * size * LineSpacing) > boxHeight + 0.5f)
        {
            return false;
        }

        for (var i = 0; i < LineCount; i++)
        {
            if (glyphs.Measure(value, charStart[i], charLength[i], size, spacing) > boxWidth + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    private void BreakLines(string value, GlyphMetrics glyphs, float size)
    {
        LineCount = 0;
        var paragraphStart = 0;
        while (true)
        {
            var newline = value.IndexOf('\n', paragraphStart);
            var paragraphEnd = newline < 0 ? value.Length : newline;
            var end = paragraphEnd > paragraphStart && value[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (wrap)
            {
                WrapParagraph(value, glyphs, size, paragraphStart, end);
            }
            else
            {
                AddLine(paragraphStart, end - paragraphStart);
            }

            if (newline < 0)
            {
                break;
            }

            paragraphStart = newline + 1;
        }
    }

    private void WrapParagraph(string value, GlyphMetrics glyphs, float size, int start, int end)
    {
        var lineStart = start;
        var lineEnd = start;
        var i = start;
        while (i < end)
        {
            var wordEnd = i;
            while (wordEnd < end && value[wordEnd] != ' ')
            {
                wordEnd++;
            }

            // A word that does not fit moves to the next line; one longer than the box stands alone.
            if (lineEnd > lineStart && glyphs.Measure(value, lineStart, wordEnd - lineStart, size, spacing) > boxWidth + 0.5f)
            {
                AddLine(lineStart, lineEnd - lineStart);
                lineStart = i;
            }

            lineEnd = wordEnd;
            i = wordEnd;
            while (i < end && value[i] == ' ')
            {
                i++;
            }
        }

        AddLine(lineStart, lineEnd - lineStart);
    }

    private void AddLine(int start, int length)
    {
        if (LineCount == charStart.Length)
        {
            Array.Resize(ref charStart, LineCount * 2);
            Array.Resize(ref charLength, LineCount * 2);
            Array.Resize(ref byteStart, LineCount * 2);
            Array.Resize(ref width, LineCount * 2);
        }

        charStart[LineCount] = start;
        charLength[LineCount] = length;
        LineCount++;
    }

    private void Encode(string value, GlyphMetrics glyphs)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(value.Length) + LineCount;
        if (bytes.Length < needed)
        {
            bytes = new byte[Math.Max(needed, bytes.Length * 2)];
        }

        var pos = 0;
        for (var i = 0; i < LineCount; i++)
        {
            byteStart[i] = pos;
            pos += Encoding.UTF8.GetBytes(value, charStart[i], charLength[i], bytes, pos);
            bytes[pos++] = 0;
            width[i] = glyphs.Measure(value, charStart[i], charLength[i], Size, spacing);
        }
    }
}
