namespace Vuviruzuduru.Game.Scripting;

/// <summary>What a script needs from the program running it.</summary>
public interface IScriptHost
{
    /// <summary>False when headless: there is no picture to take.</summary>
    bool CanTakeScreenshots { get; }

    bool ScreenshotPending { get; }

    void TakeScreenshot(string name);
}
