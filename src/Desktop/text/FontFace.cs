using Raylib_cs;

namespace Vuviruzuduru.Desktop.Text;

/// <summary>A loaded raylib font with the advances the text layout measures by.</summary>
internal sealed class FontFace
{
    public FontFace(Font font, GlyphMetrics metrics, bool ownsFont)
    {
        Font = font;
        Metrics = metrics;
        OwnsFont = ownsFont;
    }

    public Font Font { get; }

    public GlyphMetrics Metrics { get; }

    /// <summary>False for raylib's built-in font, which raylib unloads itself.</summary>
    public bool OwnsFont { get; }

    public static unsafe FontFace From(Font font, bool ownsFont)
    {
        var advances = new List<KeyValuePair<int, float>>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            // raylib falls back to the glyph's box width when a face gives no advance; measure the same way.
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            advances.Add(new KeyValuePair<int, float>(glyph.Value, advance));
        }

        return new FontFace(font, new GlyphMetrics(font.BaseSize, advances), ownsFont);
    }
}
