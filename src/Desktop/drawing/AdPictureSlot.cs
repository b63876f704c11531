using Raylib_cs;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// The texture of the one picture a place of the overlay shows (the full-screen ad's, the banner's): uploaded
/// the first frame its key is drawn, kept while the key stays, let go as soon as another key or none takes its place.
/// </summary>
internal sealed class AdPictureSlot : IDisposable
{
    private readonly IAdPictureLoader loader;
    private string key = string.Empty;
    private Texture2D texture;
    private bool loaded;
    private bool broken;

    public AdPictureSlot(IAdPictureLoader loader) => this.loader = loader;

    public string Key => key;

    public bool IsLoaded => loaded;

    /// <summary>The texture for this key; false while its picture is not in the cache, or when it cannot be read.</summary>
    public bool TryGet(string imageKey, AdImageCache? images, out Texture2D handle)
    {
        if (!string.Equals(imageKey, key, StringComparison.Ordinal))
        {
            Release();
            key = imageKey;
        }

        if (!loaded && !broken && key.Length > 0 && images is not null && images.TryGet(key, out var image))
        {
            loaded = loader.TryUpload(image, out texture);
            if (!loaded)
            {
                // Tried once per key: a picture that cannot be read is drawn as the ad's plain card, not retried every frame.
                broken = true;
                Log.Error($"The ad picture {key} ({image.ContentType}, {image.Bytes.Length} bytes) could not be read; the ad shows without it.");
            }
        }

        handle = texture;
        return loaded;
    }

    public void Release()
    {
        if (loaded)
        {
            loader.Unload(texture);
        }

        loaded = false;
        broken = false;
        texture = default;
        key = string.Empty;
    }

    public void Dispose() => Release();
}
