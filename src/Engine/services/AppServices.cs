using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine.Services;

/// <summary>The game's requests to the app: links, quitting, the clipboard and freeing memory.</summary>
public sealed class AppServices
{
    internal AppServices(IAppPlatform platform)
    {
        Platform = platform;
    }

    public IAppPlatform Platform { get; }

    public int CacheClears { get; private set; }

    public int Collections { get; private set; }

    private long linksOpened;

    /// <summary>How many links the game has handed to the browser: a return to the game soon after is the player coming back from one.</summary>
    public long LinksOpened => Interlocked.Read(ref linksOpened);

    public bool IsMobilePlatform => Platform.IsMobile;

    public void OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            Log.Error("Not a web address: " + address);
            return;
        }

        OpenUrl(uri);
    }

    /// <summary>Hands a web address to the browser; callable from any thread.</summary>
    public void OpenUrl(Uri address)
    {
        Interlocked.Increment(ref linksOpened);
        Platform.OpenUrl(address);
    }

    public void Quit() => Platform.Quit();

    public void SetClipboard(string text) => Platform.SetClipboard(text);

    public string GetClipboard() => Platform.GetClipboard();

    public void ClearAssetCache() => CacheClears++;

    public void UnloadUnusedAssets() => Platform.UnloadUnusedAssets();

    public void CollectGarbage()
    {
        Collections++;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }
}
