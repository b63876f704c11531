using Raylib_cs;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>A saved screenshot's pixels, read back with raylib's image loader.</summary>
public sealed class ScreenImage
{
    private readonly Rgba[] pixels;

    private ScreenImage(int width, int height, Rgba[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba this[int x, int y] => pixels[(y * Width) + x];

    public static unsafe ScreenImage Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, "The screenshot could not be read: " + path);
            var colors = Raylib.LoadImageColors(image);
            var copy = new Rgba[image.Width * image.Height];
            for (var i = 0; i < copy.Length; i++)
            {
                copy[i] = new Rgba(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
            }

            Raylib.UnloadImageColors(colors);
            return new ScreenImage(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>True when the pixel is this colour give or take a little (edges are smoothed).</summary>
    public bool IsNear(int x, int y, Rgba expected, int tolerance = 16)
    {
        var p = this[x, y];
        return Math.Abs(p.R - expected.R) <= tolerance && Math.Abs(p.G - expected.G) <= tolerance && Math.Abs(p.B - expected.B) <= tolerance;
    }

    /// <summary>The leftmost and rightmost columns with a bright pixel inside a box, or (-1, -1).</summary>
    public (int Left, int Right) BrightColumns(int x0, int y0, int x1, int y1)
    {
        var left = -1;
        var right = -1;
        for (var x = x0; x < x1; x++)
        {
            for (var y = y0; y < y1; y++)
            {
                var p = this[x, y];
                if (p.R + p.G + p.B > 600)
                {
                    left = left < 0 ? x : left;
                    right = x;
                    break;
                }
            }
        }

        return (left, right);
    }

    /// <summary>How many colours a sparse grid of the picture holds: a blank or one-colour screen holds few.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += 7)
        {
            for (var x = 0; x < Width; x += 7)
            {
                var c = this[x, y];
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }

        return seen.Count;
    }

    public string Describe(int x, int y) => $"pixel ({x}, {y}) is {this[x, y]}";
}
