namespace Vuviruzuduru.Engine.Services;

/// <summary>What the game asks of the machine it runs on; the desktop host and tests each have their own.</summary>
public interface IAppPlatform
{
    bool IsMobile { get; }

    /// <summary>
    /// Hands a web or mail link to the program that opens it. When none can be started, or the one started finds
    /// nothing to open it with, <paramref name="failed"/> is called once with the reason, from any thread.
    /// </summary>
    void OpenUrl(Uri address, Action<string> failed);

    void Quit();

    void SetClipboard(string text);

    string GetClipboard();

    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>Drops cached GPU copies of assets that nothing draws any more.</summary>
    void UnloadUnusedAssets();
}
