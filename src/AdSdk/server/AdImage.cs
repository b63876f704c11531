namespace Vuviruzuduru.AdSdk.Server;

/// <summary>A loaded ad's picture, encoded as the server sent it; the renderer decodes it once by its key.</summary>
public sealed class AdImage
{
    internal AdImage(string key, string contentType, int width, int height, byte[] bytes)
    {
        Key = key;
        ContentType = contentType;
        Width = width;
        Height = height;
        Bytes = bytes;
    }

    public string Key { get; }

    /// <summary>"image/png" or "image/jpeg".</summary>
    public string ContentType { get; }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlyMemory<byte> Bytes { get; }
}
