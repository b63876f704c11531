using System.Diagnostics;
using System.Globalization;
using Vuviruzuduru.Desktop.Drawing;

namespace Vuviruzuduru.Desktop.Window;

/// <summary>
/// The window's own benchmark: start-up time to the first frame worth measuring, then frame times and managed
/// allocations over a fixed number of frames after a warm-up, printed as BENCH lines on standard output. Each frame
/// is also split where it goes (the simulation, building the scene, submitting the draws, presenting) beside what it
/// drew, and the peak resident memory closes the figures. Given the frame a fight first shows, it also keeps that
/// frame and the rest of the fight's first second, counted from there: the warm-up starts with it.
/// </summary>
internal sealed class FrameBench
{
    /// <summary>Frames left to settle (JIT tiers, first uploads) before anything is counted.</summary>
    public const int WarmUpFrames = 120;

    /// <summary>The game time each measured frame steps: one frame of a 60 Hz display.</summary>
    public const float Step = 1f / 60f;

    /// <summary>The frames of a fight's first second at the benchmark's step.</summary>
    public const int FirstSecondFrames = 60;

    /// <summary>Where Linux tells a process its own memory, the peak resident set among it.</summary>
    private const string StatusFile = "/proc/self/status";

    private readonly int frames;
    private readonly Func<bool>? ready;
    private readonly Func<bool>? firstFrame;
    private readonly Func<long> ticks;
    private readonly TextWriter output;
    private readonly double[] frameMs;
    private readonly double[] simMs;
    private readonly double[] sceneMs;
    private readonly double[] submitMs;
    private readonly double[] presentMs;
    private readonly double[] firstSecondMs;
    private readonly long launched;
    private long draws;
    private long vertices;
    private long textureSwitches;
    private long lastEnd;
    private int firstSecondSeen;
    private (long Sim, long Draw, long Present) firstFrameTicks;
    private bool firstFrameSeen;
    private int warmUpLeft = WarmUpFrames;
    private int measured;
    private long allocatedAtStart;
    private long allocatedBefore;
    private int allocatingFrames;
    private long largestAllocation;
    private int largestAllocationAt;
    private double largestAllocationS;
    private bool started;

    /// <param name="ready">When the game starts being stepped by <see cref="Step"/> and, without <paramref name="firstFrame"/>, measured.</param>
    /// <param name="firstFrame">When the fight first shows, once ready: its first second is kept, the warm-up waits for it.</param>
    /// <param name="ticks">The clock the frames are timed by, in stopwatch ticks; the stopwatch's own unless given.</param>
    public FrameBench(int frames, Func<bool>? ready, TextWriter output, Func<bool>? firstFrame = null, Func<long>? ticks = null)
    {
        this.frames = frames;
        this.ready = ready;
        this.output = output;
        this.firstFrame = firstFrame;
        this.ticks = ticks ?? Stopwatch.GetTimestamp;
        lastEnd = this.ticks();
        launched = lastEnd - (long)((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds * Stopwatch.Frequency);
        firstSecondMs = firstFrame is null ? Array.Empty<double>() : new double[FirstSecondFrames];
        frameMs = new double[frames];
        simMs = new double[frames];
        sceneMs = new double[frames];
        submitMs = new double[frames];
        presentMs = new double[frames];
        FrameStats.StartTiming();
    }

    public bool Finished { get; private set; }

    /// <summary>True from the first frame worth measuring (or, with a fight to wait for, worth stepping) on.</summary>
    public bool Started => started;

    /// <summary>
    /// Called right after each end of drawing with the stopwatch ticks of the frame's parts: the runtime's frame,
    /// the drawing up to the end of drawing (the scene's building within it is read from <see cref="FrameStats"/>,
    /// which the window clears as each frame starts), and the end of drawing itself.
    /// </summary>
    public void AfterFrame(long simTicks, long drawTicks, long presentTicks)
    {
        var built = FrameStats.BuildTicks;
        var frameDraws = FrameStats.DrawCalls;
        var frameVertices = FrameStats.Vertices;
        var frameSwitches = FrameStats.TextureSwitches;
        if (Finished)
        {
            return;
        }

        // Every frame is timed from the end of the one before, so the frame that first shows the fight is whole.
        var now = ticks();
        var ms = Ms(now - lastEnd);
        lastEnd = now;
        if (!started)
        {
            if (ready is not null && !ready())
            {
                return;
            }

            started = true;
            if (firstFrame is null)
            {
                ReportStartup();
                return;
            }
        }

        if (firstFrame is not null && !firstFrameSeen)
        {
            if (!firstFrame())
            {
                return;
            }

            firstFrameSeen = true;
            ReportStartup();
        }

        if (firstSecondSeen < firstSecondMs.Length)
        {
            if (firstSecondSeen == 0)
            {
                firstFrameTicks = (simTicks, drawTicks, presentTicks);
            }

            firstSecondMs[firstSecondSeen++] = ms;
        }

        if (warmUpLeft > 0)
        {
            if (--warmUpLeft == 0)
            {
                allocatedAtStart = allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }

            return;
        }

        // Which measured frames allocated, and the largest of them with when it came, so a one-off is told from a
        // cost every frame pays and can be matched to whatever the wall clock set off.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (allocated > allocatedBefore)
        {
            allocatingFrames++;
            if (allocated - allocatedBefore > largestAllocation)
            {
                largestAllocation = allocated - allocatedBefore;
                largestAllocationAt = measured;
                largestAllocationS = Ms(ticks() - launched) / 1000;
            }
        }

        allocatedBefore = allocated;

        simMs[measured] = Ms(simTicks);
        sceneMs[measured] = Ms(built);
        submitMs[measured] = Ms(drawTicks - built);
        presentMs[measured] = Ms(presentTicks);
        draws += frameDraws;
        vertices += frameVertices;
        textureSwitches += frameSwitches;
        frameMs[measured++] = ms;
        if (measured == frames)
        {
            Report();
        }
    }

    private void ReportStartup()
    {
        var startup = DateTime.Now - Process.GetCurrentProcess().StartTime;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"BENCH startup_ms={startup.TotalMilliseconds:F0}"));
        output.Flush();
    }

    private void Report()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        if (firstSecondMs.Length > 0)
        {
            // The longest frame and where it fell (0: the frame that first showed the fight), the second's median, and
            // where the first frame went: the runtime's frame (the battle's start within it), the drawing, the end of drawing.
            var longest = 0;
            for (var i = 1; i < firstSecondMs.Length; i++)
            {
                if (firstSecondMs[i] > firstSecondMs[longest])
                {
                    longest = i;
                }
            }

            var max = firstSecondMs[longest];
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"BENCH first_second_frames={firstSecondMs.Length} first_second_max_ms={max:F3} first_second_max_at={longest} first_second_median_ms={Median(firstSecondMs):F3} first_frame_sim_ms={Ms(firstFrameTicks.Sim):F3} first_frame_draw_ms={Ms(firstFrameTicks.Draw):F3} first_frame_present_ms={Ms(firstFrameTicks.Present):F3}"));
        }

        var peak = PeakResidentKb(File.Exists(StatusFile) ? File.ReadAllText(StatusFile) : "");
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"BENCH sim_ms={Median(simMs):F3} scene_ms={Median(sceneMs):F3} submit_ms={Median(submitMs):F3} present_ms={Median(presentMs):F3} draws={draws / (double)frames:F1} vertices={vertices / (double)frames:F0} texture_switches={textureSwitches / (double)frames:F1} peak_rss_mb={(peak is { } kb ? kb / 1024.0 : double.NaN):F1}"));
        Array.Sort(frameMs);
        var median = Percentile(frameMs, 0.5);
        var p99 = Percentile(frameMs, 0.99);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"BENCH frames={frames} median_ms={median:F3} p99_ms={p99:F3} alloc_bytes_per_frame={allocated / (double)frames:F1} alloc_frames={allocatingFrames} alloc_largest_bytes={largestAllocation} alloc_largest_at={largestAllocationAt} alloc_largest_s={largestAllocationS:F2}"));
        output.Flush();
        Finished = true;
    }

    /// <summary>The peak resident set in kB from a /proc status page (its VmHWM line), or null where it has none.</summary>
    public static long? PeakResidentKb(string status)
    {
        foreach (var line in status.Split('\n'))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                var number = line["VmHWM:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return number.Length > 0 && long.TryParse(number[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : null;
            }
        }

        return null;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The median the frame times are given with, of any of the frame's parts.</summary>
    private static double Median(double[] values)
    {
        Array.Sort(values);
        return Percentile(values, 0.5);
    }

    private static double Percentile(double[] sorted, double share)
    {
        var index = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
