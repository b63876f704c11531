using System.Diagnostics;
using System.Globalization;

namespace Vuviruzuduru.Desktop.Window;

/// <summary>
/// The window's own benchmark: start-up time to the first frame worth measuring, then frame times and managed
/// allocations over a fixed number of frames after a warm-up, printed as BENCH lines on standard output.
/// </summary>
internal sealed class FrameBench
{
    /// <summary>Frames left to settle (JIT tiers, first uploads) before anything is counted.</summary>
    public const int WarmUpFrames = 120;

    /// <summary>The game time each measured frame steps: one frame of a 60 Hz display.</summary>
    public const float Step = 1f / 60f;

    private readonly int frames;
    private readonly Func<bool>? ready;
    private readonly TextWriter output;
    private readonly double[] frameMs;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long lastEnd = -1;
    private int warmUpLeft = WarmUpFrames;
    private int measured;
    private long allocatedAtStart;
    private bool started;

    public FrameBench(int frames, Func<bool>? ready, TextWriter output)
    {
        this.frames = frames;
        this.ready = ready;
        this.output = output;
        frameMs = new double[frames];
    }

    public bool Finished { get; private set; }

    /// <summary>True from the first frame worth measuring on: start-up is over.</summary>
    public bool Started => started;

    /// <summary>Called right after each end of drawing.</summary>
    public void AfterFrame()
    {
        if (Finished)
        {
            return;
        }

        var now = clock.ElapsedTicks;
        if (!started)
        {
            if (ready is not null && !ready())
            {
                return;
            }

            started = true;
            lastEnd = now;
            var startup = DateTime.Now - Process.GetCurrentProcess().StartTime;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"BENCH startup_ms={startup.TotalMilliseconds:F0}"));
            output.Flush();
            return;
        }

        var ms = (now - lastEnd) * 1000.0 / Stopwatch.Frequency;
        lastEnd = now;
        if (warmUpLeft > 0)
        {
            if (--warmUpLeft == 0)
            {
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }

            return;
        }

        frameMs[measured++] = ms;
        if (measured == frames)
        {
            Report();
        }
    }

    private void Report()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        Array.Sort(frameMs);
        var median = Percentile(0.5);
        var p99 = Percentile(0.99);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"BENCH frames={frames} median_ms={median:F3} p99_ms={p99:F3} alloc_bytes_per_frame={allocated / (double)frames:F1}"));
        output.Flush();
        Finished = true;
    }

    private double Percentile(double share)
    {
        var index = (int)Math.Ceiling(share * frames) - 1;
        return frameMs[Math.Clamp(index, 0, frames - 1)];
    }
}
