using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Platform;
using Vuviruzuduru.Game.Scripting;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Support;

/// <summary>A fresh game, headless on the fake clock, with an in-memory store and the log captured.</summary>
public sealed class GameHarness
{
    public GameHarness(MemoryStore? store = null, float splashSeconds = 0f, FightSetup? fight = null, AdSystemOptions? ads = null, GraphicsSettings? graphics = null)
        : this((IPersistentStore?)store, splashSeconds, fight, ads, graphics)
    {
    }

    /// <summary>A game on a store of the test's own making (one that breaks its saves on purpose, say).</summary>
    public GameHarness(IPersistentStore? store, float splashSeconds = 0f, FightSetup? fight = null, AdSystemOptions? ads = null, GraphicsSettings? graphics = null)
    {
        GLOBALS.SetInitialValues();
        var saved = store ?? new MemoryStore();
        memory = saved as MemoryStore;
        Log = new CaptureLogSink();
        var logger = new Logger();
        logger.AddSink(Log);
        Platform = new HeadlessPlatform();
        Runtime = new Runtime(saved, Platform, logger: logger);
        Game = GameSetup.Configure(Runtime, new GameOptions { SplashSeconds = splashSeconds, Fight = fight, Ads = ads, Graphics = graphics });
    }

    public Runtime Runtime { get; }

    /// <summary>The game as its composition root put it together.</summary>
    public ComposedGame Game { get; }

    private readonly MemoryStore? memory;

    public MemoryStore Store => memory ?? throw new InvalidOperationException("This game saves to a store of the test's own.");

    public CaptureLogSink Log { get; }

    public HeadlessPlatform Platform { get; }

    public ScreenSlot? Slot => FightingFramework.CurrentSlot;

    public GameHarness Start()
    {
        Game.Start();
        return this;
    }

    /// <summary>Runs the start-up chain to the given screen, failing if it does not come in time.</summary>
    public GameHarness StartTo(ScreenSlot slot, double seconds = 10)
    {
        Game.Start();
        return RunUntil(slot, seconds);
    }

    public GameHarness RunUntil(ScreenSlot slot, double seconds = 10)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames && Slot != slot; i++)
        {
            Runtime.Frame(1f / 60f);
        }

        Assert.Equal(slot, Slot);
        return this;
    }

    public GameHarness Run(double seconds)
    {
        Runtime.RunSeconds(seconds);
        return this;
    }

    /// <summary>Plays script steps against this game, a frame at a time; returns what the runner reported.</summary>
    public ScriptRunner Play(string script, double maxSeconds = 60, TextWriter? output = null, int framesPerSecond = 60)
    {
        var runner = new ScriptRunner(Runtime, ScriptParser.Parse(script), new NoScreenshots(), output ?? TextWriter.Null);
        var frames = (int)(maxSeconds * framesPerSecond);
        for (var i = 0; i < frames && runner.Tick(); i++)
        {
            Runtime.Frame(1f / framesPerSecond);
        }

        return runner;
    }

    public void Click(string label)
    {
        var found = ScreenReader.Clickable(Runtime, label);
        Assert.True(found.Count == 1, $"expected one '{label}' to click, found {found.Count}");
        found[0].Submit();
    }

    private sealed class NoScreenshots : IScriptHost
    {
        public bool CanTakeScreenshots => false;

        public bool ScreenshotPending => false;

        public void TakeScreenshot(string name)
        {
        }
    }
}
