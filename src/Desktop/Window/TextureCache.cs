/*
 * Keeps one raylib texture for each engine texture it has been asked for. Get uploads on first
 * sight, refreshes the copy when Version differs and stamps the frame; UnloadDrawnBefore frees
 * copies not drawn lately, and Dispose frees the rest. The cache owns the handles, so callers must
 * not unload them and should ask again for each frame.
 */
using Raylib_cs;
using Vuviruzuduru.Engine.Rendering;
using EngineTexture = Vuviruzuduru.Engine.Rendering.Texture;

namespace Vuviruzuduru.Desktop.Window;

/// <summary>GPU copies of the game's textures: uploaded when first drawn and again only when their version changes.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, GpuTexture> uploaded = new();

    public int Count => uploaded.Count;

    public unsafe Texture2D Get(EngineTexture texture, int frame)
    {
        if (!uploaded.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture { Handle = Upload(texture), Version = texture.Version };
            uploaded.Add(texture, gpu);
        }
        else if (gpu.Version != texture.Version)
        {
            // At the same size the pixels are overwritten in place and the handle stays valid.
            // UpdateTexture can't resize, so another size needs a new texture, and the old one is
            // unloaded so as not to leak.
            if (gpu.Handle.Width == texture.Width && gpu.Handle.Height == texture.Height)
            {
                fixed (Rgba* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(gpu.Handle, pixels);
                }
            }
            else
            {
                Raylib.UnloadTexture(gpu.Handle);
                gpu.Handle = Upload(texture);
            }

            gpu.Version = texture.Version;
        }

        gpu.LastDrawnFrame = frame;
        return gpu.Handle;
    }

    public void UnloadDrawnBefore(int frame)
    {
        foreach (var (texture, gpu) in uploaded)
        {
            // With frame 100, a copy last drawn at 99 goes and one drawn at 100 stays. In modern
            // .NET a Dictionary allows Remove during its own enumeration, though not Add.
            if (gpu.LastDrawnFrame < frame)
            {
                Raylib.UnloadTexture(gpu.Handle);
                uploaded.Remove(texture);
            }
        }
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values)
        {
            Raylib.UnloadTexture(gpu.Handle);
        }

        uploaded.Clear();
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        Texture2D handle;
        // Pinned only for the upload: LoadTextureFromImage copies the pixels to the GPU, so the
        // pointer isn't needed afterwards.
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

        Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(handle, TextureWrap.Clamp);
        return handle;
    }
}
