using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>A fighter's three pictures as bytes, for keeping between runs: each picture's size, then its pixels.</summary>
public static class FighterPicturesFile
{
    private static readonly string[] Names = { " portrait", " profile", " badge" };

    public static byte[] Write(FighterPictures pictures)
    {
        Texture[] all = { pictures.Portrait, pictures.Profile, pictures.Badge };
        var length = 0;
        foreach (var t in all)
        {
            length += 8 + (t.Pixels.Length * 4);
        }

        var bytes = new byte[length];
        var at = 0;
        foreach (var t in all)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), t.Width);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 4), t.Height);
            at += 8;
            var pixels = MemoryMarshal.AsBytes(t.Pixels.AsSpan());
            pixels.CopyTo(bytes.AsSpan(at));
            at += pixels.Length;
        }

        return bytes;
    }

    /// <summary>The pictures of the named fighter from their bytes, or null when the bytes do not hold three whole pictures.</summary>
    public static FighterPictures? Read(string objectName, ReadOnlySpan<byte> bytes)
    {
        var pictures = new Texture[Names.Length];
        var at = 0;
        for (var i = 0; i < pictures.Length; i++)
        {
            if (bytes.Length - at < 8)
            {
                return null;
            }

            var width = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            at += 8;
            if (width is <= 0 or > 4096 || height is <= 0 or > 4096 || bytes.Length - at < width * height * 4)
            {
                return null;
            }

            var picture = new Texture(objectName + Names[i], width, height);
            var pixels = MemoryMarshal.AsBytes(picture.Pixels.AsSpan());
            bytes.Slice(at, pixels.Length).CopyTo(pixels);
            at += pixels.Length;
            pictures[i] = picture;
        }

        return at == bytes.Length ? new FighterPictures(pictures[0], pictures[1], pictures[2]) : null;
    }
}
