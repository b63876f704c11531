using System.Numerics;
using Raylib_cs;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.Desktop.Text;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// The overlay's texts, one layout per place on it, laid out again only when the overlay hands that place a
/// different string; a frame showing the same words allocates nothing.
/// </summary>
internal sealed class OverlayTexts
{
    private readonly FontSet fonts;
    private readonly TextLayout[] layouts;

    public OverlayTexts(FontSet fonts, int places)
    {
        this.fonts = fonts;
        layouts = new TextLayout[places];
        for (var i = 0; i < places; i++)
        {
            layouts[i] = new TextLayout();
        }
    }

    /// <summary>How wide a text is at a size, in reference pixels, on one line.</summary>
    public float Measure(int place, string text, float size, bool bold)
    {
        var layout = Lay(place, text, size, bold, float.MaxValue, wrap: false);
        return layout.MaxLineWidth;
    }

    /// <summary>
    /// Draws a text inside a box of reference pixels: across at its left, middle or right (0, 1, 2), down in its
    /// middle; wrapped to the box's width, or shrunk to fit the box (an ad server's long title), when asked.
    /// </summary>
    public unsafe void Draw(int place, string text, AdRect box, float size, bool bold, int across, Color colour, in OverlayViewport view, bool wrap = false, bool fit = false)
    {
        if (text.Length == 0 || colour.A == 0)
        {
            return;
        }

        var face = fonts.Face(bold);
        var layout = fit ? layouts[place] : Lay(place, text, size, bold, box.Width, wrap);
        if (fit)
        {
            layout.Update(text, 0, box.Width, box.Height, size, 0f, wrapLines: false, shrinkToFit: true, face.Metrics);
        }

        var top = box.Y + ((box.Height - layout.Height) / 2f);
        var drawSize = layout.Size * view.Scale;
        var fakeBold = bold && !fonts.HasBoldFace;
        fixed (byte* bytes = layout.Bytes)
        {
            for (var line = 0; line < layout.LineCount; line++)
            {
                var width = layout.LineWidth(line);
                var left = across switch
                {
                    0 => box.X,
                    1 => box.X + ((box.Width - width) / 2f),
                    _ => box.X + box.Width - width,
                };

                // Whole pixels keep the glyphs as sharp as the atlas has them.
                var at = new Vector2(MathF.Round(view.OffsetX + (left * view.Scale)), MathF.Round(view.OffsetY + ((top + (line * layout.LineStep)) * view.Scale)));
                var p = (sbyte*)(bytes + layout.ByteOffset(line));
                Raylib.DrawTextEx(face.Font, p, at, drawSize, 0f, colour);
                FrameStats.Draw(face.Font.Texture.Id, layout.LineLength(line) * 4);
                if (fakeBold)
                {
                    Raylib.DrawTextEx(face.Font, p, at + new Vector2(MathF.Max(1f, drawSize / 28f), 0), drawSize, 0f, colour);
                    FrameStats.Draw(face.Font.Texture.Id, layout.LineLength(line) * 4);
                }
            }
        }
    }

    private TextLayout Lay(int place, string text, float size, bool bold, float width, bool wrap)
    {
        var layout = layouts[place];
        layout.Update(text, 0, width, float.MaxValue, size, 0f, wrap, shrinkToFit: false, fonts.Face(bold).Metrics);
        return layout;
    }
}
