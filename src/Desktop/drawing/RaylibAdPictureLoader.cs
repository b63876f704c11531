/*
 * Turns the bytes of an ad image into a GPU texture, by way of a decoded copy in main memory that
 * is released before returning. Failure gives false, and the caller hands a finished texture back
 * to Unload.
 */
using Raylib_cs;
using Vuviruzuduru.AdSdk.Server;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>Decodes an ad's PNG or JPEG with raylib and uploads it, smoothed for scaling.</summary>
internal sealed class RaylibAdPictureLoader : IAdPictureLoader
{
    public static readonly RaylibAdPictureLoader Instance = new();

    public unsafe bool TryUpload(AdImage image, out Texture2D texture)
    {
        texture = default;
        // Any type but image/jpeg is tried as PNG. The zero byte ends the string for native code.
        var type = image.ContentType == "image/jpeg" ? ".jpg\0"u8 : ".png\0"u8;
        var bytes = image.Bytes.Span;
        if (bytes.IsEmpty)
        {
            return false;
        }

        Image decoded;
        fixed (byte* t = type)
        fixed (byte* data = bytes)
        {
            decoded = Raylib.LoadImageFromMemory((sbyte*)t, data, bytes.Length);
        }

        if (decoded.Data == null || decoded.Width <= 0 || decoded.Height <= 0)
        {
            return false;
        }

        try
        {
            // Made before the upload so the texture carries the smaller levels; with only one
            // level, the filter below falls back to bilinear.
            Raylib.ImageMipmaps(ref decoded);
            texture = Raylib.LoadTextureFromImage(decoded);
        }
        finally
        {
            // Runs even if the upload throws, as the decoded pixels are native memory.
            Raylib.UnloadImage(decoded);
        }

        if (texture.Id == 0)
        {
            return false;
        }

        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return true;
    }

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}
