using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Timing;
using Vuviruzuduru.Game.Scripting;

namespace Vuviruzuduru.Desktop;

/// <summary>The game without a window: frames of one physics step each, as fast as the machine runs them.</summary>
public sealed class HeadlessLoop : IScriptHost
{
    private readonly Runtime runtime;
    private readonly HeadlessPlatform platform;

    public HeadlessLoop(Runtime runtime, HeadlessPlatform platform)
    {
        this.runtime = runtime;
        this.platform = platform;
    }

    public bool CanTakeScreenshots => false;

    public bool ScreenshotPending => false;

    public void TakeScreenshot(string name)
    {
    }

    public void Run(Func<bool> beforeFrame)
    {
        while (!platform.QuitRequested && beforeFrame())
        {
            runtime.Frame(GameClock.FixedDeltaTime);
        }
    }
}
