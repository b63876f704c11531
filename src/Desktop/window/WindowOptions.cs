using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Desktop.Window;

/// <summary>How the desktop window opens and, for benchmarks, what it measures.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Vuviruzuduru";

    /// <summary>
    /// The picture's settings: anti-aliasing is taken as the window opens, the rest followed at every frame; the
    /// empty window of the benchmark opens with the same flags as the game's.
    /// </summary>
    public GraphicsSettings Graphics { get; init; } = new();

    /// <summary>Where the log file and the saved progress live; the font and audio messages go to the log.</summary>
    public string DataFolder { get; init; } = "";

    /// <summary>When above 0: once <see cref="BenchReady"/> first holds, measure this many frames, print them, quit.</summary>
    public int BenchFrames { get; init; }

    /// <summary>Tells the benchmark when the screen to measure is on show (the main menu, say).</summary>
    public Func<bool>? BenchReady { get; init; }

    /// <summary>
    /// With <see cref="BenchReady"/> holding from the battle's loading screen on: tells the benchmark the fight is
    /// on show, so the fight's first second is kept from that frame and the warm-up starts there.
    /// </summary>
    public Func<bool>? BenchFirstFrame { get; init; }

    /// <summary>Keeps a full-screen house ad up over the screen the benchmark measures, and measures only once it is up.</summary>
    public bool BenchAd { get; init; }

    /// <summary>
    /// Runs the input-delay benchmark in a fight: where player 1's fighter was drawn this frame (null while there is
    /// none); the run ends once its figures are printed.
    /// </summary>
    public Func<System.Numerics.Vector3?>? BenchFighter { get; init; }

    /// <summary>Opens a window that draws nothing but a clear colour, the baseline of the frame-time benchmark.</summary>
    public bool EmptyWindow { get; init; }

    /// <summary>
    /// Told why, when the window library fails inside its start, where it cannot come back from (it would crash):
    /// say so and end the process. Without it the reason goes to the error output and the status is 1.
    /// </summary>
    public Action<string>? StartFailed { get; init; }
}
