using System.Collections.Concurrent;
using System.Globalization;

namespace Vuviruzuduru.AdSdk.Server;

/// <summary>The pictures of the ads the SDK holds, by the key the overlay names; filled on the SDK's thread, read by the renderer.</summary>
public sealed class AdImageCache
{
    private readonly ConcurrentDictionary<string, AdImage> images = new(StringComparer.Ordinal);
    private int next;

    public int Count => images.Count;

    public bool TryGet(string key, out AdImage image) => images.TryGetValue(key, out image!);

    public bool Contains(string key) => images.ContainsKey(key);

    /// <summary>Drops every picture, as the game's asset-cache clearing does; an ad whose picture is gone fails to open.</summary>
    public void Clear() => images.Clear();

    internal AdImage Add(string contentType, int width, int height, byte[] bytes)
    {
        var key = "ad-image-" + Interlocked.Increment(ref next).ToString(CultureInfo.InvariantCulture);
        var image = new AdImage(key, contentType, width, height, bytes);
        images[key] = image;
        return image;
    }

    internal void Remove(string key) => images.TryRemove(key, out _);
}
