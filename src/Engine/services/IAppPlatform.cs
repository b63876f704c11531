namespace Vuviruzuduru.Engine.Services;

/// <summary>What the game asks of the machine it runs on; the desktop host and tests each have their own.</summary>
public interface IAppPlatform
{
    bool IsMobile { get; }

    void OpenUrl(Uri address);

    void Quit();

    void SetClipboard(string text);

    string GetClipboard();

    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>Drops cached GPU copies of assets that nothing draws any more.</summary>
    void UnloadUnusedAssets();
}
