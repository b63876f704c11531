namespace Vuviruzuduru.Engine.Services;

/// <summary>The platform of tests and headless runs: it remembers what it was asked instead of doing it.</summary>
public sealed class HeadlessPlatform : IAppPlatform
{
    private string clipboard = "";

    public List<Uri> OpenedUrls { get; } = new();

    public bool QuitRequested { get; private set; }

    public bool IsMobile => false;

    public bool IsFullscreen { get; private set; }

    public int UnloadCount { get; private set; }

    /// <summary>Why a link fails to open, or null when it opens; tests set it to play a machine with no browser.</summary>
    public Func<Uri, string?> OpenFailure { get; set; } = _ => null;

    /// <summary>The last link's way of reporting a failure, kept so a test can play an opener that gives up late.</summary>
    public Action<string>? LastFailureReport { get; private set; }

    public void OpenUrl(Uri address, Action<string> failed)
    {
        LastFailureReport = failed;
        // An ad's click-through arrives from the ad SDK's own thread.
        lock (OpenedUrls)
        {
            OpenedUrls.Add(address);
        }

        if (OpenFailure(address) is { } reason)
        {
            failed(reason);
        }
    }

    public void Quit() => QuitRequested = true;

    public void SetClipboard(string text) => clipboard = text;

    public string GetClipboard() => clipboard;

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public void UnloadUnusedAssets() => UnloadCount++;
}
