using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Timing;

namespace Vuviruzuduru.Engine.Services;

/// <summary>The game's requests to the app: links, quitting, the clipboard and freeing memory.</summary>
public sealed class AppServices
{
    private readonly MainThreadQueue mainThread;

    internal AppServices(IAppPlatform platform, MainThreadQueue mainThread)
    {
        Platform = platform;
        this.mainThread = mainThread;
    }

    /// <summary>A link that could not be opened, told on the main thread after its one error line, unless its opener took it.</summary>
    public event Action<Uri>? LinkFailed;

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
    public void OpenUrl(Uri address) => OpenUrl(address, null);

    /// <summary>
    /// Hands a web or mail link on; should it fail, one error is logged and <paramref name="failed"/> (or, without
    /// one, <see cref="LinkFailed"/>) hears of it on the main thread. Callable from any thread.
    /// </summary>
    public void OpenUrl(Uri address, Action<Uri>? failed)
    {
        Interlocked.Increment(ref linksOpened);
        var told = 0;
        Platform.OpenUrl(address, reason =>
        {
            // An opener that fails at once and again as it ends is still one failure.
            if (Interlocked.Exchange(ref told, 1) != 0)
            {
                return;
            }

            mainThread.Post(() =>
            {
                Log.Error($"Could not open {Describe(address)}: {reason}.");
                (failed ?? LinkFailed)?.Invoke(address);
            });
        });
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

    // A mail link carries the whole message; its recipient-free head is enough for the log.
    private static string Describe(Uri address) => address.Scheme == Uri.UriSchemeMailto ? "the mail link" : address.AbsoluteUri;
}
