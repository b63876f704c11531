using System.Diagnostics;
using Raylib_cs;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Desktop.Text;

/// <summary>
/// Finds DejaVu Sans (regular and bold) and loads it once, large, for every text of the game; without a
/// TrueType font the game still runs with raylib's built-in one.
/// </summary>
public static class FontLoader
{
    /// <summary>Glyphs are rasterised at this size and scaled down, so titles stay sharp.</summary>
    public const int BaseSize = 64;

    /// <summary>Pixels kept clear round each glyph in its atlas, so a scaled glyph does not pick up its neighbour's edge.</summary>
    private const int GlyphPadding = 4;

    public const string NoFontMessage = "No TrueType font found: using the built-in font.";

    internal static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    private static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    /// <summary>The symbols the game's texts use beyond Latin-1: arrows (the diagonals too), bullet, times, dashes, star, tick, infinity.</summary>
    private static readonly int[] Symbols = { 0x2190, 0x2191, 0x2192, 0x2193, 0x2196, 0x2197, 0x2198, 0x2199, 0x221E, 0x2022, 0x00D7, 0x2014, 0x2026, 0x2605, 0x2713, 0x00A9, 0x25B6, 0x25C0, 0x25B2, 0x25BC };

    /// <summary>More code points to rasterise; the game adds to it before the window opens.</summary>
    public static ISet<int> ExtraCodepoints { get; } = new HashSet<int>();

    /// <summary>Every code point the font is loaded with, ascending, each once.</summary>
    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            set.Add(c);
        }

        set.UnionWith(Symbols);
        foreach (var c in ExtraCodepoints)
        {
            if (c is > 0 and <= 0x10FFFF)
            {
                set.Add(c);
            }
        }

        return set.ToArray();
    }

    /// <summary>The font file fontconfig picks for a pattern, else the first common path that exists.</summary>
    public static string? FindFontFile(string pattern, IEnumerable<string> fallbacks)
    {
        var matched = AskFontconfig(pattern);
        if (matched is not null && IsTrueType(matched) && File.Exists(matched))
        {
            return matched;
        }

        foreach (var path in fallbacks)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>
    /// The part of loading that needs no window: finding the files, reading them and rasterising their glyphs into
    /// atlases. It may run on any thread, so it goes on while the window opens; <see cref="Finish"/> uploads it.
    /// </summary>
    internal static RasterisedFonts Rasterise()
    {
        var regularPath = FindFontFile("DejaVu Sans", RegularPaths);
        var regular = regularPath is null ? null : RasteriseFile(regularPath);
        if (regular is null)
        {
            return new RasterisedFonts(null, null);
        }

        var boldPath = FindFontFile("DejaVu Sans:bold", BoldPaths);
        var bold = boldPath is null || SamePath(boldPath, regularPath!) ? null : RasteriseFile(boldPath);
        return new RasterisedFonts(regular, bold);
    }

    /// <summary>The rasterised faces put on the GPU, on the thread that owns the window; the built-in font without them.</summary>
    internal static FontSet Finish(RasterisedFonts rasterised)
    {
        if (rasterised.Regular is not { } regularGlyphs)
        {
            Log.Info(NoFontMessage);
            var builtIn = FontFace.From(Raylib.GetFontDefault(), ownsFont: false);
            return new FontSet(builtIn, builtIn, hasBoldFace: false, isBuiltIn: true);
        }

        var regular = Upload(regularGlyphs);
        return rasterised.Bold is { } boldGlyphs
            ? new FontSet(regular, Upload(boldGlyphs), hasBoldFace: true, isBuiltIn: false)
            : new FontSet(regular, regular, hasBoldFace: false, isBuiltIn: false);
    }

    /// <summary>A face's glyphs at <see cref="BaseSize"/> and their atlas; null for a file that is no font raylib can read.</summary>
    internal static unsafe RasterisedFace? RasteriseFile(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The font {path} could not be read: {e.Message}");
            return null;
        }

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.UnloadImage(atlas);
            return null;
        }

        // Mipmaps keep small texts crisp when the large glyphs are drawn at a fraction of their size. They are
        // made here, with the glyphs, rather than by the GPU after the upload: a software one takes long over it.
        Raylib.ImageMipmaps(&atlas);

        return new RasterisedFace((nint)glyphs, (nint)recs, codepoints.Length, atlas);
    }

    private static unsafe FontFace Upload(RasterisedFace face)
    {
        var texture = Raylib.LoadTextureFromImage(face.Atlas);
        Raylib.UnloadImage(face.Atlas);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = face.GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = (Rectangle*)face.Recs,
            Glyphs = (GlyphInfo*)face.Glyphs,
        };
        return FontFace.From(font, ownsFont: true);
    }

    private static string? AskFontconfig(string pattern)
    {
        var info = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            var file = output.Result.Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine: the common paths are tried next.
            return null;
        }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
}

/// <summary>
/// A face rasterised off the window's thread: its glyphs and their places in the atlas (raylib's own memory, which
/// the font frees once loaded) and the atlas picture, still to be uploaded.
/// </summary>
internal readonly record struct RasterisedFace(nint Glyphs, nint Recs, int GlyphCount, Image Atlas);

/// <summary>The game's faces, rasterised; no regular face means the built-in font.</summary>
internal readonly record struct RasterisedFonts(RasterisedFace? Regular, RasterisedFace? Bold);
