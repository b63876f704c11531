using Raylib_cs;
using Vuviruzuduru.Engine.Rendering;
using EngineTexture = Vuviruzuduru.Engine.Rendering.Texture;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>GPU copies of the game's textures, made from their pixels as they stand.</summary>
internal sealed class TextureCache : GpuCache<EngineTexture, Texture2D>
{
    protected override int VersionOf(EngineTexture source) => source.Version;

    protected override void Unload(Texture2D handle) => Raylib.UnloadTexture(handle);

    /// <summary>Pixels of the same size are written over the old copy; a new size needs a new one.</summary>
    protected override unsafe Texture2D Refresh(EngineTexture texture, Texture2D handle)
    {
        if (handle.Width != texture.Width || handle.Height != texture.Height || texture.SeenFromAfar)
        {
            return base.Refresh(texture, handle);
        }

        fixed (Rgba* pixels = texture.Pixels)
        {
            Raylib.UpdateTexture(handle, pixels);
        }

        texture.LetPixelsGo();
        return handle;
    }

    protected override unsafe Texture2D Upload(EngineTexture texture)
    {
        Texture2D handle;
        fixed (Rgba* pixels = texture.Pixels)
        {
            // The pixels are already RGBA rows from the top, as raylib wants them: no copy, no flip.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            handle = Raylib.LoadTextureFromImage(image);
        }

        if (texture.SeenFromAfar)
        {
            Raylib.GenTextureMipmaps(ref handle);
            Raylib.SetTextureFilter(handle, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        }

        Raylib.SetTextureWrap(handle, TextureWrap.Clamp);

        // A picture that can make its pixels again keeps them only on the GPU from here on.
        texture.LetPixelsGo();
        return handle;
    }
}
