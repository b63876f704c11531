using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>A fighter's three pictures as bytes, for keeping between runs: each picture's size, then its pixels.</summary>
public static class FighterPicturesFile
{
    private static readonly string[] Names = { " portrait", " profile", " badge" };

    /// <summary>The pictures as the bytes of a new array.</summary>
    public static byte[] Bytes(FighterPictures pictures)
    {
        var bytes = new byte[LengthOf(pictures)];
        Write(pictures, bytes);
        return bytes;
    }

    /// <summary>The bytes <see cref="Write"/> needs for these pictures.</summary>
    public static int LengthOf(FighterPictures pictures)
    {
        var length = 0;
        foreach (var t in pictures.All)
        {
            length += 8 + (t.Width * t.Height * 4);
        }

        return length;
    }

    /// <summary>Writes the pictures into the start of a buffer of at least <see cref="LengthOf"/> bytes.</summary>
    public static void Write(FighterPictures pictures, Span<byte> bytes)
    {
        var at = 0;
        foreach (var t in pictures.All)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes[at..], t.Width);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[(at + 4)..], t.Height);
            at += 8;
            var pixels = MemoryMarshal.AsBytes(t.Pixels.AsSpan());
            pixels.CopyTo(bytes[at..]);
            at += pixels.Length;
        }
    }

    /// <summary>The pictures of the named fighter from their bytes, or null when the bytes do not hold three whole pictures.</summary>
    public static FighterPictures? Read(string objectName, ReadOnlySpan<byte> bytes)
    {
        Span<(int Width, int Height, int At)> found = stackalloc (int, int, int)[Names.Length];
        if (!Find(bytes, found))
        {
            return null;
        }

        var pictures = new Texture[Names.Length];
        for (var i = 0; i < pictures.Length; i++)
        {
            pictures[i] = new Texture(objectName + Names[i], found[i].Width, found[i].Height);
            Copy(bytes, found[i].At, pictures[i].Pixels);
        }

        return new FighterPictures(pictures[0], pictures[1], pictures[2]);
    }

    /// <summary>The pixels of one of the three pictures (0 the portrait, 1 the profile, 2 the badge), or null when the bytes do not hold three whole pictures.</summary>
    public static Rgba[]? ReadPixels(ReadOnlySpan<byte> bytes, int which)
    {
        Span<(int Width, int Height, int At)> found = stackalloc (int, int, int)[Names.Length];
        if (!Find(bytes, found))
        {
            return null;
        }

        var pixels = new Rgba[found[which].Width * found[which].Height];
        Copy(bytes, found[which].At, pixels);
        return pixels;
    }

    private static void Copy(ReadOnlySpan<byte> bytes, int at, Rgba[] into)
    {
        var pixels = MemoryMarshal.AsBytes(into.AsSpan());
        bytes.Slice(at, pixels.Length).CopyTo(pixels);
    }

    /// <summary>Where each picture's size and pixels are; false unless the bytes are three whole pictures and nothing more.</summary>
    private static bool Find(ReadOnlySpan<byte> bytes, Span<(int Width, int Height, int At)> found)
    {
        var at = 0;
        for (var i = 0; i < found.Length; i++)
        {
            if (bytes.Length - at < 8)
            {
                return false;
            }

            var width = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            at += 8;
            if (width is <= 0 or > 4096 || height is <= 0 or > 4096 || bytes.Length - at < width * height * 4)
            {
                return false;
            }

            found[i] = (width, height, at);
            at += width * height * 4;
        }

        return at == bytes.Length;
    }
}
