using Vuviruzuduru.Desktop.Drawing;
using Vuviruzuduru.Desktop.Window;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Desktop.WindowProbe;

/// <summary>
/// Opens one window scenario on this process's main thread, which raylib must own, for the desktop tests to run
/// as a child. Figures go to standard output as "PROBE key=value" lines and the game's log as "LOG Level: text".
/// </summary>
internal static class Program
{
    private const string Usage = "Usage: Vuviruzuduru.WindowProbe layered <screenshot.png> [render-scale PERCENT] | shadow <screenshot.png> | floor-shadow <screenshot.png> | unlit <screenshot.png> | solids <screenshot.png> closed|open | edges | ahead <screenshot.png> | busy | busy-offscreen | kept <change> <screenshot.png> kept|live";

    public static int Main(string[] args)
    {
        try
        {
            return args switch
            {
                ["layered", var shot] => Photograph(shot, ProbeScenes.BuildLayeredScene),
                ["layered", var shot, "render-scale", var percent] => Photograph(shot, ProbeScenes.BuildLayeredScene, Scaled(percent)),
                ["shadow", var shot] => Photograph(shot, ProbeScenes.BuildShadowScene),
                ["floor-shadow", var shot] => Photograph(shot, ProbeScenes.BuildFloorShadowScene),
                ["unlit", var shot] => Photograph(shot, ProbeScenes.BuildUnlitScene),
                ["solids", var shot, "closed" or "open"] => Photograph(shot, runtime => ProbeScenes.BuildSolidsScene(runtime, closed: args[2] == "closed")),
                ["edges"] => Edges(),
                ["ahead", var shot] => Ahead(shot),
                ["busy"] => Busy(ProbeScenes.BuildBusyScreen),
                ["busy-offscreen"] => Busy(ProbeScenes.BuildBusyScreenWithHiddenCards),
                ["kept", var change, var shot, var mode] => Kept(change, shot, keep: mode == "kept"),
                _ => Fail(Usage, 2),
            };
        }
        catch (Exception e)
        {
            return Fail("The probe failed: " + e, 1);
        }
    }

    /// <summary>A scene, photographed at its third frame.</summary>
    private static int Photograph(string shot, Action<Runtime> build, GraphicsSettings? graphics = null)
    {
        var log = new CaptureLogSink();
        var path = Path.GetFullPath(shot);
        File.Delete(path);
        var frames = RunWindow(log, build, graphics ?? new GraphicsSettings(), (loop, frame) =>
        {
            if (frame == 3)
            {
                loop.RequestScreenshot(path);
            }

            return frame < 5;
        });

        PrintLog(log);
        Console.Out.WriteLine($"PROBE frames={frames}");
        return File.Exists(path) ? 0 : Fail($"No screenshot was written to {path} after {frames} frames.", 1);
    }

    /// <summary>
    /// The cubes with smoothed and unsmoothed edges: how often a frame switches the window's smoothing, and whether
    /// it is on again when the frame is done, as the interface and the next frame expect.
    /// </summary>
    private static int Edges()
    {
        var log = new CaptureLogSink();
        var switches = 0;
        var onAfter = -1;
        var frames = RunWindow(log, ProbeScenes.BuildEdgesScene, new GraphicsSettings(), (loop, frame) =>
        {
            if (frame == 3)
            {
                switches = EdgeSmoothing.Switches;
            }

            if (frame == 4)
            {
                switches = EdgeSmoothing.Switches - switches;
                onAfter = IsEnabled(Multisample);
            }

            return frame < 4;
        });

        PrintLog(log);
        Console.Out.WriteLine($"PROBE frames={frames} switches_per_frame={switches} smoothing_after_frame={onAfter}");
        return 0;
    }

    /// <summary>
    /// The hidden scene readied ahead: the meshes on the GPU before and after the frame it asks on, and that frame
    /// photographed, where nothing of it may show.
    /// </summary>
    private static int Ahead(string shot)
    {
        var log = new CaptureLogSink();
        var path = Path.GetFullPath(shot);
        File.Delete(path);
        int before = 0, after = 0, later = 0;
        var frames = RunWindow(log, ProbeScenes.BuildAheadScene, new GraphicsSettings(), (loop, frame) =>
        {
            // Asked before each frame: what the frames before it uploaded.
            if (frame == ProbeScenes.AheadFrame)
            {
                before = loop.Renderer.UploadedMeshes;
                loop.RequestScreenshot(path);
            }

            if (frame == ProbeScenes.AheadFrame + 1)
            {
                after = loop.Renderer.UploadedMeshes;
            }

            later = loop.Renderer.UploadedMeshes;
            return frame < ProbeScenes.AheadFrame + 3;
        });

        PrintLog(log);
        Console.Out.WriteLine($"PROBE frames={frames} meshes_before={before} meshes_after={after} meshes_later={later}");
        return File.Exists(path) ? 0 : Fail($"No screenshot was written to {path} after {frames} frames.", 1);
    }

    private const int Multisample = 0x809D;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glIsEnabled")]
    private static extern byte GlIsEnabled(int capability);

    private static int IsEnabled(int capability) => GlIsEnabled(capability);

    /// <summary>
    /// The kept-backdrop scene, left until its picture is kept, then changed one way at frame 12 and photographed
    /// at frame 24; with <paramref name="keep"/> off every frame is drawn whole, for the picture to be compared with.
    /// </summary>
    private static int Kept(string change, string shot, bool keep)
    {
        var log = new CaptureLogSink();
        var path = Path.GetFullPath(shot);
        File.Delete(path);
        var keptBefore = -1;
        var keptAfter = -1;
        var paintsBefore = 0;
        var paintsAfter = 0;
        var uiKeptBefore = -1;
        var uiKeptAfter = -1;
        var uiPaintsBefore = 0;
        var uiPaintsAfter = 0;
        var known = true;
        // Without smoothing the window's pictures are painted at its own size: the interface, to the pixel.
        var settings = new GraphicsSettings();
        if (change == "unsmoothed")
        {
            settings.Choose(GraphicsSetting.AntiAliasing, 0);
        }

        var frames = RunWindow(log, ProbeScenes.BuildKeptBackdropScene, settings, (loop, frame) =>
        {
            var backdrop = loop.Renderer.Backdrop;
            var ui = loop.Renderer.Interface;
            backdrop.Enabled = keep;
            ui.Enabled = keep;
            if (frame == 12)
            {
                keptBefore = backdrop.UsedLastFrame ? 1 : 0;
                paintsBefore = backdrop.Paints;
                uiKeptBefore = ui.UsedLastFrame ? 1 : 0;
                uiPaintsBefore = ui.Paints;
                known = Change(loop, change);
            }

            if (frame == 24)
            {
                keptAfter = backdrop.UsedLastFrame ? 1 : 0;
                paintsAfter = backdrop.Paints;
                uiKeptAfter = ui.UsedLastFrame ? 1 : 0;
                uiPaintsAfter = ui.Paints;
                loop.RequestScreenshot(path);
            }

            return known && frame < 25;
        });

        PrintLog(log);
        Console.Out.WriteLine($"PROBE frames={frames} kept_before={keptBefore} kept_after={keptAfter} paints_before={paintsBefore} paints_after={paintsAfter} ui_kept_before={uiKeptBefore} ui_kept_after={uiKeptAfter} ui_paints_before={uiPaintsBefore} ui_paints_after={uiPaintsAfter}");
        return !known ? Fail($"No change called {change}.", 2) : File.Exists(path) ? 0 : Fail($"No screenshot was written to {path}.", 1);
    }

    private static bool Change(WindowLoop loop, string change)
    {
        SceneObject Find(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"No {name} in the scene.");
        switch (change)
        {
            case "none":
            case "unsmoothed":
                break;
            case "tint":
                Find("Wall").GetBehaviour<Engine.Rendering.MeshRenderer>()!.Tint = new Engine.Rendering.Rgba(80, 200, 90);
                break;
            case "move":
                Find("Post").Transform.LocalPosition += new System.Numerics.Vector3(30, 0, 0);
                break;
            case "hide":
                Find("Post").SetActive(false);
                break;
            case "mesh":
                var mesh = Find("Wall").GetBehaviour<Engine.Rendering.MeshRenderer>()!.Mesh!;
                Array.Fill(mesh.Colors, new Engine.Rendering.Rgba(40, 60, 200));
                mesh.MarkChanged();
                break;
            case "camera":
                Find("Main Camera").Transform.Position += new System.Numerics.Vector3(6, 3, 0);
                break;
            case "light":
                Engine.Rendering.SceneLighting.Use(loop, new System.Numerics.Vector3(0.8f, 0.2f, -0.3f), new System.Numerics.Vector3(1f, 0.4f, 0.3f), new System.Numerics.Vector3(0.1f, 0.1f, 0.2f));
                break;
            case "background":
                Find("Main Camera").GetBehaviour<Engine.Rendering.Camera>()!.Background = new Engine.Rendering.Rgba(120, 30, 30);
                Find("Wall").SetActive(false);
                break;
            case "size":
                Raylib_cs.Raylib.SetWindowSize(960, 600);
                break;
            case "scale":
                loop.Renderer.RenderScale = 0.5f;
                break;
            case "ui-tint":
                Find("Badge").GetBehaviour<Engine.UI.UiImage>()!.Color = new Engine.Rendering.Rgba(200, 40, 60, 150);
                break;
            case "ui-text":
                Find("Corner Label").GetBehaviour<Engine.UI.UiText>()!.Text = "250";
                break;
            case "ui-move":
                Find("Badge").GetBehaviour<Engine.UI.UiRect>()!.AnchoredPosition = new System.Numerics.Vector2(40, -90);
                break;
            case "ui-hide":
                Find("Badge").SetActive(false);
                break;
            case "shadows":
                // An animated post casts a shadow, which a still picture of what it falls on could not follow.
                var post = Find("Post");
                post.GetBehaviour<Engine.Rendering.MeshRenderer>()!.CastsShadow = true;
                post.AddBehaviour<Engine.Animation.Animator>();
                break;
            default:
                return false;
        }

        return true;
    }

    /// <summary>The busy screen's managed allocations between frames 60 and 120 and what it uploaded by then.</summary>
    private static int Busy(Action<Runtime> build)
    {
        var log = new CaptureLogSink();
        long before = 0;
        long after = 0;
        var uploaded = (Meshes: 0, Textures: 0);
        var draws = 0;
        var frames = RunWindow(log, build, new GraphicsSettings(), (loop, frame) =>
        {
            // The first frames upload and lay out; from then on the same screen must cost no managed memory.
            if (frame == 60)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
            }

            if (frame == 120)
            {
                after = GC.GetAllocatedBytesForCurrentThread();
                uploaded = (loop.Renderer.UploadedMeshes, loop.Renderer.UploadedTextures);
                draws = FrameStats.LastDrawCalls;
            }

            return frame < 120;
        });

        PrintLog(log);
        if (frames < 120)
        {
            return Fail($"The window closed after {frames} frames, before the 120th.", 1);
        }

        Console.Out.WriteLine($"PROBE alloc_bytes={after - before} uploads_meshes={uploaded.Meshes} uploads_textures={uploaded.Textures} draws={draws}");
        return 0;
    }

    /// <summary>Runs the window until <paramref name="eachFrame"/> says stop; returns how many frames it was asked about.</summary>
    private static int RunWindow(CaptureLogSink log, Action<Runtime> build, GraphicsSettings graphics, Func<WindowLoop, int, bool> eachFrame)
    {
        var logger = new Logger();
        logger.AddSink(log);
        Log.Current = logger;
        using var loop = new WindowLoop(new WindowOptions { Width = 1280, Height = 720, Title = "Desktop tests", Graphics = graphics });
        var runtime = new Runtime(platform: loop.Platform, audioBackend: loop.Audio, logger: logger);
        loop.Attach(runtime);
        build(runtime);
        var frame = 0;
        loop.Run(() => eachFrame(loop, ++frame));
        return frame;
    }

    /// <summary>The default settings with the 3D scene drawn at this share of the window.</summary>
    private static GraphicsSettings Scaled(string percent)
    {
        var graphics = new GraphicsSettings();
        var choices = GraphicsSettings.All[(int)GraphicsSetting.RenderScale];
        var index = choices.IndexOf(int.Parse(percent, System.Globalization.CultureInfo.InvariantCulture));
        graphics.Choose(GraphicsSetting.RenderScale, index >= 0 ? index : throw new ArgumentException($"No render scale of {percent} %."));
        return graphics;
    }

    private static void PrintLog(CaptureLogSink log)
    {
        foreach (var (level, message) in log.Lines)
        {
            // One line per entry, so the test can read them back.
            Console.Out.WriteLine($"LOG {level}: {message.ReplaceLineEndings("\\n")}");
        }
    }

    private static int Fail(string message, int code)
    {
        Console.Out.Flush();
        Console.Error.WriteLine(message);
        return code;
    }
}
