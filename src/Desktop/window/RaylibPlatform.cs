using Raylib_cs;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Services;

namespace Vuviruzuduru.Desktop.Window;

/// <summary>The game's requests to the desktop: links in the browser, quitting, the clipboard, full screen, freeing GPU memory.</summary>
public sealed class RaylibPlatform : IAppPlatform
{
    private readonly WindowLoop window;

    internal RaylibPlatform(WindowLoop window)
    {
        this.window = window;
    }

    public bool IsMobile => false;

    /// <summary>Set by <see cref="Quit"/>; the window loop ends after the frame in progress.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Set by <see cref="UnloadUnusedAssets"/>; the loop does the unloading between frames.</summary>
    internal bool UnloadRequested { get; set; }

    public bool IsFullscreen => window.IsFullscreen;

    public void OpenUrl(Uri address, Action<string> failed) => SystemUrlOpener.Open(address, failed);

    public void Quit() => QuitRequested = true;

    public void SetClipboard(string text)
    {
        if (window.IsOpen)
        {
            Raylib.SetClipboardText(text);
        }
    }

    public string GetClipboard()
    {
        if (!window.IsOpen)
        {
            return "";
        }

        try
        {
            return Raylib.GetClipboardText_() ?? "";
        }
        catch (Exception e) when (e is ArgumentException or System.Text.DecoderFallbackException)
        {
            Log.Error("The clipboard could not be read: " + e.Message);
            return "";
        }
    }

    public void SetFullscreen(bool fullscreen) => window.SetFullscreen(fullscreen);

    public void UnloadUnusedAssets() => UnloadRequested = true;
}
