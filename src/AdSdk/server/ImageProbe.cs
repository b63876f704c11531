/*
 * Recognises a PNG or JPEG by its leading bytes and takes the pixel size from header fields alone,
 * decoding nothing. TryRead reads a PNG's size at fixed offsets and leaves a JPEG's to
 * ReadJpegSize, then holds both to the same range check.
 */
using System.Buffers.Binary;

namespace Vuviruzuduru.AdSdk.Server;

/// <summary>Checks that downloaded bytes are a PNG or JPEG picture and reads its size, before any ad counts as loaded.</summary>
internal static class ImageProbe
{
    public const int MaxBytes = 8 * 1024 * 1024;
    public const int MaxSide = 4096;

    public static bool TryRead(ReadOnlySpan<byte> bytes, out string contentType, out int width, out int height)
    {
        contentType = string.Empty;
        width = height = 0;
        if (bytes.Length > MaxBytes)
        {
            return false;
        }

        if (bytes.Length >= 24 && bytes[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A])
            && bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            contentType = "image/png";
            width = BinaryPrimitives.ReadInt32BigEndian(bytes[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(bytes[20..]);
        }
        else if (bytes.Length >= 4 && bytes[0] == 0xFF && bytes[1] == 0xD8)
        {
            contentType = "image/jpeg";
            ReadJpegSize(bytes, out width, out height);
        }

        // A size that could not be read is still zero and fails here; contentType may be set even
        // when the result is false.
        return contentType.Length > 0 && width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;
    }

    private static void ReadJpegSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        var at = 2;
        while (at + 9 < bytes.Length && bytes[at] == 0xFF)
        {
            var marker = bytes[at + 1];
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 2)..]);
            // These are the frame headers that carry the size; C4, C8 and CC share the range but
            // do not.
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                height = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 7)..]);
                return;
            }

            // The length counts its own two bytes but not the two of the marker.
            at += 2 + length;
        }
    }
}
