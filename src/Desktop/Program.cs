/*
 * Runs the program from its arguments to its exit status. It parses the options, leaves early for
 * the usage text or the empty window, prepares script steps, claims the data folder and opens log
 * and store. Then it builds a Runtime on a window or on the headless platform and runs the game,
 * with an optional ScriptRunner ticked before each frame. The order matters: bad options and
 * scripts end the run before the data folder is touched, and the store is opened only while the
 * folder lock is held.
 */
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Desktop;
using Vuviruzuduru.Desktop.Window;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Platform;
using Vuviruzuduru.Game.Scripting;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("Vuviruzuduru: " + e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

// Leaves before the data folder, lock, log and store, so the baseline runs without them, even
// while another copy holds the folder.
if (options.EmptyWindow)
{
    WindowLoop empty;
    try
    {
        empty = new WindowLoop(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            EmptyWindow = true,
            BenchFrames = options.BenchFrames,

            // The baseline opens with the flags the game opens with on a fresh install (and this run's flags).
            Graphics = options.Graphics(new GraphicsSettings()),
            StartFailed = reason => Environment.Exit(NoEmptyWindow(reason)),
        });
    }
    catch (InvalidOperationException e)
    {
        return NoEmptyWindow(e.Message);
    }

    // Shared by both ways the window can fail: the StartFailed callback, which ends the process
    // with this status, and the exception caught above.
    static int NoEmptyWindow(string reason)
    {
        Console.Error.WriteLine("Vuviruzuduru: " + CommandLine.NoWindowMessage(reason));
        return CommandLine.NoWindowStatus;
    }

    // The callback returns true each time, so it never asks the loop to end; what Run returns
    // becomes the exit status.
    using (empty)
    {
        return empty.Run(() => true);
    }
}

List<ScriptStep>? steps = null;
// A script or a fight brings its own way to a screen, so only a benchmark without either needs
// these generated steps.
if (options.BenchFrames > 0 && options.ScriptFile is null && options.Fight is null)
{
    // Measuring a screen of the game: reach it the way a player would.
    steps = ScriptParser.Parse(BenchScreens.Script(options.BenchScreen));
}

if (options.ScriptFile is not null)
{
    try
    {
        // A script is a page of steps; a huge file or an endless device is refused before it fills the memory.
        const int MaxScriptBytes = 1 << 20;
        // False is reported as a file over the limit of 1 << 20 = 1,048,576 bytes; a failure to
        // read is handled by the catch below.
        if (!BoundedFile.TryRead(options.ScriptFile, MaxScriptBytes, out var script))
        {
            Console.Error.WriteLine($"Vuviruzuduru: the script {options.ScriptFile} cannot be played: it is larger than {BoundedFile.Describe(MaxScriptBytes)}.");
            return 2;
        }

        steps = ScriptParser.Parse(new StreamReader(new MemoryStream(script), detectEncodingFromByteOrderMarks: true).ReadToEnd());
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptParseException)
    {
        Console.Error.WriteLine($"Vuviruzuduru: the script {options.ScriptFile} cannot be played: {e.Message}");
        return 2;
    }
}

var dataDir = options.DataDir ?? DataFolder.Default();
try
{
    Directory.CreateDirectory(dataDir);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Vuviruzuduru: the data folder {dataDir} cannot be created: {e.Message}");
    return 3;
}

// Held until the program returns, so also while the finally block saves the store. Null means the
// folder couldn't be claimed, and lockMessage is printed to say why.
using var folderLock = DataFolderLock.TryAcquire(dataDir, out var lockMessage);
if (folderLock is null)
{
    Console.Error.WriteLine(lockMessage);
    return 3;
}

var logger = new Logger();
logger.AddSink(new StdErrLogSink());
// Stays null when the file can't be opened. The run then goes on with the terminal sink alone, so
// later code must allow for null.
FileLogSink? logFile = null;
try
{
    logFile = new FileLogSink(Path.Combine(dataDir, "vuviruzuduru.log"));
    logger.AddSink(logFile);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    logger.Error("The log file cannot be written, logging to the terminal only: " + e.Message);
}

Log.Current = logger;
// A message can come with a granted lock too. It is reported only here because the logger didn't
// exist when the lock was taken.
if (lockMessage.Length > 0)
{
    logger.Error(lockMessage);
}

logger.Info("Data folder: " + dataDir);
var store = JsonFileStore.Open(dataDir, logger);
var screenshotDir = Path.GetFullPath(options.ScreenshotDir);

// Read before the window opens: anti-aliasing is one of the window's flags.
var graphics = options.Graphics(GraphicsSettings.Load(store));
var exitCode = 0;

// The finally block saves the store and closes the log after a normal end, after the early returns
// 4 and 5 and after an exception.
try
{
    Runtime runtime;
    SoundRecorder? recorder = null;
    WindowLoop? window = null;
    HeadlessPlatform? headlessPlatform = null;
    if (options.Headless)
    {
        headlessPlatform = new HeadlessPlatform();
        recorder = options.RecordSound is { } wav ? new SoundRecorder(new SilentAudioBackend(), wav, Synth.SampleRate) : null;
        runtime = new Runtime(store, headlessPlatform, recorder, logger);
    }
    else
    {
        try
        {
            window = new WindowLoop(new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen,
                DataFolder = dataDir,
                Graphics = graphics,
                BenchFrames = options.BenchFrames,
                BenchAd = options.BenchAd,
                BenchReady = options.Fight is null
                    ? BenchScreens.Ready(options.BenchScreen)
                    : () => Vuviruzuduru.Framework.Fight.BattleScreen.instance?.Simulation?.Phase == Vuviruzuduru.Framework.Config.RoundPhase.Fighting,
                BenchFirstFrame = options.Fight is null ? BenchScreens.FirstFrame(options.BenchScreen) : null,
                BenchFighter = options.BenchInput ? BenchFighter.Player1() : null,

                // The window library cannot come back from this failure, so the way out is taken from inside it.
                StartFailed = reason =>
                {
                    // Environment.Exit runs neither the finally block nor the using of folderLock,
                    // so saving, closing the log and releasing the lock are done by hand first.
                    // The error is logged while the log is still open.
                    logger.Error(CommandLine.NoWindowMessage(reason));
                    store.Save();
                    logFile?.Dispose();
                    folderLock.Dispose();
                    Environment.Exit(CommandLine.NoWindowStatus);
                },
            });
        }
        catch (InvalidOperationException e)
        {
            // The lock and the log are let go on the way out, so the next start on this folder is not refused.
            logger.Error(CommandLine.NoWindowMessage(e.Message));
            return CommandLine.NoWindowStatus;
        }

        // The recorder is built around the window's audio and takes its place in the runtime;
        // without --record-sound the runtime gets that audio directly.
        recorder = options.RecordSound is { } wav ? new SoundRecorder(window.Audio, wav, Synth.SampleRate) : null;
        runtime = new Runtime(store, window.Platform, recorder ?? window.Audio, logger);
        // The runtime is built from the window's platform and audio, so the window must exist
        // first and is given the runtime only here.
        window.Attach(runtime);
    }

    ComposedGame game;
    try
    {
        game = GameSetup.Configure(runtime, new GameOptions
        {
            SplashSeconds = options.Fight is null ? options.SplashSeconds : 0f,
            CacheFolder = Path.Combine(dataDir, "cache"),
            Gallery = options.Gallery,
            ProbeAddress = options.ProbeAddress,
            Graphics = graphics,

            // A measured frame is the game's own; the bench brings its own ad when it wants one.
            Ads = options.Ads && options.BenchFrames == 0 && !options.BenchInput && !options.Gallery
                ? new AdSystemOptions
                {
                    AdServer = options.AdServer,
                    House = new HouseAdSettings
                    {
                        FillRate = options.AdFill,
                        Latency = TimeSpan.FromMilliseconds(options.AdLatencyMs),
                        InterstitialCap = options.AdCap,
                    },
                    DataFolder = dataDir,
                }
                : null,
            Fight = options.Fight is { } f
                ? new FightSetup(f.Player1, f.Player2, f.Stage, f.Mode switch { "story" => GameMode.Story, "versus" => GameMode.Versus, _ => GameMode.TrainingRoom })
                : null,
        });
    }
    catch (ContentException e)
    {
        logger.Error("The game's data is damaged and the game cannot start: " + e.Message);
        // The using block that normally disposes the window isn't reached from here; the finally
        // block still runs after the return.
        window?.Dispose();
        return 4;
    }

    game.Start();
    IScriptHost host = window is not null ? new WindowScriptHost(window, screenshotDir) : new HeadlessLoop(runtime, headlessPlatform!);
    // Without steps there is no runner: the loop then gets a callback that returns true each time,
    // and the exit status is 0.
    var runner = steps is null ? null : new ScriptRunner(runtime, steps, host);
    Func<bool> beforeFrame = runner is null ? () => true : runner.Tick;

    if (window is not null)
    {
        using (window)
        {
            window.Run(beforeFrame);
        }
    }
    else
    {
        ((HeadlessLoop)host).Run(beforeFrame);
    }

    exitCode = runner?.ExitCode ?? 0;
    recorder?.Dispose();
}
finally
{
    // The ad SDK finishes what it was handed (the privacy answer on its way to disk) before the game goes.
    Vuviruzuduru.Game.Services.GameServices.Current.Ads?.Dispose();
    store.Save();
    logFile?.Dispose();
}

return exitCode;
