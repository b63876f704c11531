/*
 * Passes a script's screenshot requests on to the WindowLoop, which also holds the pending state
 * reported back here.
 */
using Vuviruzuduru.Desktop.Window;
using Vuviruzuduru.Game.Scripting;

namespace Vuviruzuduru.Desktop;

/// <summary>Lets a script take pictures of the real window.</summary>
public sealed class WindowScriptHost : IScriptHost
{
    private readonly WindowLoop window;
    private readonly string folder;

    public WindowScriptHost(WindowLoop window, string folder)
    {
        this.window = window;
        this.folder = folder;
    }

    public bool CanTakeScreenshots => true;

    public bool ScreenshotPending => window.ScreenshotPending;

    /// <summary>
    /// shot1 becomes shot1.png in the folder, while shot1.PNG keeps its name because the ending is
    /// compared without case.
    /// </summary>
    public void TakeScreenshot(string name) => window.RequestScreenshot(Path.Combine(folder, name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png"));
}
