using System.Diagnostics;
using Raylib_cs;
using Vuviruzuduru.Desktop.Audio;
using Vuviruzuduru.Desktop.Drawing;
using Vuviruzuduru.Desktop.Input;
using Vuviruzuduru.Desktop.Text;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads.House;

namespace Vuviruzuduru.Desktop.Window;

/// <summary>
/// The desktop window and its loop. Open it first, build the runtime with <see cref="Platform"/> and
/// <see cref="Audio"/>, <see cref="Attach"/> it, then <see cref="Run"/>: each frame pumps input, lets the caller
/// act, steps the runtime by the measured frame time and draws.
/// </summary>
public sealed class WindowLoop : IDisposable
{
    private static readonly Color EmptyClear = new(18, 20, 32, 255);

    private readonly WindowOptions options;
    private readonly InputPump input;
    private readonly FontSet fonts;
    private readonly Renderer renderer;
    private readonly AdOverlayPainter adPainter;
    private readonly RaylibAudioBackend? device;
    private readonly FrameBench? bench;
    private readonly BenchAdShow? benchAd;
    private readonly InputDelayProbe? inputProbe;
    private Runtime? runtime;
    private string? screenshotPath;
    private bool hadFocus = true;
    private int appliedGraphics = -1;
    private int width;
    private int height;
    private int windowedWidth;
    private int windowedHeight;
    private bool fullscreen;
    private bool disposed;

    /// <summary>
    /// Opens the window, the audio device and the font; throws <see cref="InvalidOperationException"/> with one
    /// sentence for the player when no window can be opened at all.
    /// </summary>
    public WindowLoop(WindowOptions options)
    {
        this.options = options;
        if (options.BenchFighter is { } fighter)
        {
            inputProbe = new InputDelayProbe(RaylibInputDevice.Instance, options.BenchReady ?? (() => true), fighter, Console.Out);
        }

        input = inputProbe is not null ? new InputPump(inputProbe) : new InputPump();
        if (!DisplayProbe.CanOpenWindow(out var reason))
        {
            throw new InvalidOperationException(reason);
        }

        RaylibLog.Install(TraceLogLevel.Warning);

        // The font's glyphs are rasterised while the window opens; only their upload waits for it.
        var glyphs = Task.Run(FontLoader.Rasterise);
        Raylib.SetConfigFlags(WindowFlags(options.Graphics));
        var display = DisplayProbe.DisplayName;
        Log.Info(display.Length > 0 ? $"Opening the window on display {display}." : "Opening the window.");
        RaylibLog.WatchStart(
            cause => (options.StartFailed ?? EndRun)(CouldNotStart(display, $" ({cause.TrimEnd('.')})")),
            () => Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title));
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException(CouldNotStart(display, ""));
        }

        IsOpen = true;

        // Escape belongs to the game's menus, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        windowedWidth = Math.Max(1, options.Width);
        windowedHeight = Math.Max(1, options.Height);
        if (options.Fullscreen)
        {
            SetFullscreen(true);
        }

        width = Raylib.GetScreenWidth();
        height = Raylib.GetScreenHeight();
        Platform = new RaylibPlatform(this);
        device = RaylibAudioBackend.TryOpen();
        Audio = device is not null ? device : new SilentAudioBackend();
        fonts = FontLoader.Finish(glyphs.GetAwaiter().GetResult());
        renderer = new Renderer(fonts);
        ApplyGraphics();
        adPainter = new AdOverlayPainter(fonts, RaylibAdPictureLoader.Instance);
        if (options.BenchFrames > 0)
        {
            var ready = options.BenchReady;
            if (options.BenchAd)
            {
                var ad = benchAd = new BenchAdShow();
                ready = () => (options.BenchReady?.Invoke() ?? true) && ad.IsUp;
            }

            bench = new FrameBench(options.BenchFrames, ready, Console.Out, options.BenchFirstFrame);
        }
    }

    public RaylibPlatform Platform { get; }

    /// <summary>The sound card, or the silent backend when the machine has none.</summary>
    public IAudioBackend Audio { get; }

    public Renderer Renderer => renderer;

    public bool IsOpen { get; private set; }

    /// <summary>The ad overlay drawn over the game and fed input first; the game's own slot once attached, unless one was given.</summary>
    public IAdOverlayHost? AdOverlay { get; set; }

    public bool IsFullscreen => fullscreen;

    public bool ScreenshotPending => screenshotPath is not null;

    /// <summary>True when the TrueType font was missing and raylib's built-in font is in use.</summary>
    public bool UsesBuiltInFont => fonts.IsBuiltIn;

    /// <summary>Hands the window the runtime it drives; its screen size follows the window from now on.</summary>
    public void Attach(Runtime game)
    {
        runtime = game;
        AdOverlay ??= new SlotOverlayHost(AdOverlaySlot.Of(game));
        game.SetScreenSize(width, height);
        game.SetFocus(Raylib.IsWindowFocused());
        hadFocus = game.HasFocus;
    }

    /// <summary>Saves the next drawn frame as a PNG at this path (its folder is created).</summary>
    public void RequestScreenshot(string path) => screenshotPath = Path.GetFullPath(path);

    public void SetFullscreen(bool on)
    {
        if (on == fullscreen || !IsOpen)
        {
            return;
        }

        if (on)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
        }

        // Borderless full screen keeps the desktop's mode, so switching is instant and alt-tab stays friendly.
        Raylib.ToggleBorderlessWindowed();
        fullscreen = on;
        if (!on)
        {
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
    }

    /// <summary>
    /// Runs frames until the window closes, the game quits, the benchmark is done or <paramref name="beforeFrame"/>
    /// returns false. Returns the process exit code.
    /// </summary>
    public int Run(Func<bool> beforeFrame)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.ElapsedTicks;
        while (!Raylib.WindowShouldClose() && !Platform.QuitRequested && bench?.Finished != true && inputProbe?.Finished != true)
        {
            var game = runtime;
            FrameStats.Clear();
            HandleFullscreenKeys();
            if (options.Graphics.Version != appliedGraphics)
            {
                ApplyGraphics();
            }

            if (game is not null)
            {
                PumpWindowEvents(game);
            }

            if (!beforeFrame())
            {
                break;
            }

            var now = clock.ElapsedTicks;
            var dt = (float)((now - last) / (double)Stopwatch.Frequency);
            last = now;

            // Once its first frame is seen, the benchmark steps the game by one display frame at a time, so every run
            // covers the same stretch of the fight (no knock-out reached sooner on a slower machine).
            if (bench is { Started: true })
            {
                dt = FrameBench.Step;
            }

            var steps = game?.Clock.FixedStepCount ?? 0;
            if (game is not null && !options.EmptyWindow)
            {
                benchAd?.Frame(game, options.BenchReady?.Invoke() ?? true, dt);
                game.Frame(dt);
            }

            var simulated = clock.ElapsedTicks;

            if (Platform.UnloadRequested)
            {
                Platform.UnloadRequested = false;
                renderer.UnloadUnused();
            }

            Raylib.BeginDrawing();
            if (game is null || options.EmptyWindow)
            {
                Raylib.ClearBackground(EmptyClear);
            }
            else
            {
                // A full-screen ad hides the whole window, so the game under it goes undrawn; the form lets it show through.
                var overlay = AdOverlay?.Overlay;
                if (overlay is null || !AdOverlayPainter.CoversWindow(overlay))
                {
                    renderer.Draw(game);
                }

                // The ads cover everything the game drew, its own UI included.
                if (overlay is not null)
                {
                    adPainter.Draw(overlay, AdOverlay!.Images, OverlayViewport.For(width, height), Raylib.GetMousePosition());
                }
            }

            var drawn = clock.ElapsedTicks;
            if (screenshotPath is not null)
            {
                SaveScreenshot(screenshotPath);
                screenshotPath = null;
            }

            var presenting = clock.ElapsedTicks;
            Raylib.EndDrawing();
            bench?.AfterFrame(simulated - now, drawn - simulated, clock.ElapsedTicks - presenting);
            inputProbe?.AfterFrame(game is not null && game.Clock.FixedStepCount != steps);
        }

        return 0;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        adPainter.Dispose();
        benchAd?.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        device?.Dispose();
        if (IsOpen)
        {
            Raylib.CloseWindow();
            IsOpen = false;
        }
    }

    /// <summary>The flags the window opens with; vertical sync is asked for here and switched later as the settings change.</summary>
    internal static ConfigFlags WindowFlags(GraphicsSettings graphics)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (graphics.VerticalSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (graphics.AntiAliasing)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        return flags;
    }

    /// <summary>Puts the settings that need no restart into effect: shadows, the scene's scale, the frame cap, vsync.</summary>
    private void ApplyGraphics()
    {
        var g = options.Graphics;
        appliedGraphics = g.Version;
        renderer.ShadowQuality = (ShadowQuality)g.Shadows;
        renderer.RenderScale = g.RenderScalePercent / 100f;
        Raylib.SetTargetFPS(g.FrameCap);
        if (g.VerticalSync != Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
            if (g.VerticalSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    private static string CouldNotStart(string display, string cause) => display.Length > 0
        ? $"Could not open a window on display {display}: the graphics library could not start{cause}."
        : $"Could not open a window: the graphics library could not start{cause}.";

    private static void EndRun(string reason)
    {
        Console.Error.WriteLine(reason);
        Environment.Exit(1);
    }

    private void PumpWindowEvents(Runtime game)
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != hadFocus)
        {
            hadFocus = focused;
            if (!focused)
            {
                // Keys held while the window lost focus never report their release.
                game.Input.ReleaseAll();
            }

            game.SetFocus(focused);
        }

        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w != width || h != height)
        {
            width = w;
            height = h;
            game.SetScreenSize(w, h);
        }

        input.Pump(game.Input, AdOverlay?.Overlay, OverlayViewport.For(width, height));
    }

    private void HandleFullscreenKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var altEnter = alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
        {
            if (altEnter)
            {
                input.Swallow(Key.Enter);
                input.Swallow(Key.KpEnter);
            }

            SetFullscreen(!fullscreen);
        }
    }

    private static void SaveScreenshot(string path)
    {
        // Read back what this frame drew, before the buffers swap; raylib's own screenshot call mangles absolute paths.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Raylib.ExportImage(image, path))
            {
                Log.Info("Screenshot saved: " + path);
            }
            else
            {
                Log.Error("The screenshot could not be saved: " + path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be saved to {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
