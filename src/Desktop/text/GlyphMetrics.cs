using System.Text;

namespace Vuviruzuduru.Desktop.Text;

/// <summary>
/// How far each glyph of a loaded face advances the pen, in pixels of the face's base size. Measuring with it
/// gives the same widths raylib draws, without handing strings to native code.
/// </summary>
internal sealed class GlyphMetrics
{
    private const int TableSize = 0x3000;
    private readonly float[] table = new float[TableSize];
    private readonly Dictionary<int, float> beyondTable = new();
    private readonly float missing;

    public GlyphMetrics(float baseSize, IEnumerable<KeyValuePair<int, float>> advances)
    {
        BaseSize = baseSize;
        Array.Fill(table, -1f);
        foreach (var (codepoint, advance) in advances)
        {
            if (codepoint is >= 0 and < TableSize)
            {
                table[codepoint] = advance;
            }
            else
            {
                beyondTable[codepoint] = advance;
            }
        }

        // raylib draws a glyph it lacks as '?', so that is the width to reserve for it.
        missing = table['?'] >= 0 ? table['?'] : baseSize * 0.5f;
    }

    public float BaseSize { get; }

    public bool Has(int codepoint) =>
        codepoint is >= 0 and < TableSize ? table[codepoint] >= 0 : beyondTable.ContainsKey(codepoint);

    public float Advance(int codepoint)
    {
        if (codepoint is >= 0 and < TableSize)
        {
            var a = table[codepoint];
            return a >= 0 ? a : missing;
        }

        return beyondTable.TryGetValue(codepoint, out var b) ? b : missing;
    }

    /// <summary>Width of part of a text drawn at a size with a letter spacing, both in the same pixels.</summary>
    public float Measure(string text, int start, int length, float size, float spacing)
    {
        var scale = size / BaseSize;
        var width = 0f;
        var count = 0;
        var span = text.AsSpan(start, length);
        while (!span.IsEmpty)
        {
            Rune.DecodeFromUtf16(span, out var rune, out var used);
            span = span[used..];
            width += Advance(rune.Value) * scale;
            count++;
        }

        return count == 0 ? 0f : width + ((count - 1) * spacing);
    }
}
