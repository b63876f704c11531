namespace Vuviruzuduru.Engine.Animation;

/// <summary>
/// The keys around a sample time: the two it lies between and their outer neighbours, with times unwrapped
/// so a looping curve's last key leads smoothly into its first.
/// </summary>
internal readonly struct KeySegment
{
    private const float SameTime = 1e-5f;

    public KeySegment(int prev, int from, int to, int next, float prevTime, float fromTime, float toTime, float nextTime, float fraction)
    {
        Prev = prev;
        From = from;
        To = to;
        Next = next;
        PrevTime = prevTime;
        FromTime = fromTime;
        ToTime = toTime;
        NextTime = nextTime;
        Fraction = fraction;
    }

    public int Prev { get; }

    public int From { get; }

    public int To { get; }

    public int Next { get; }

    public float PrevTime { get; }

    public float FromTime { get; }

    public float ToTime { get; }

    public float NextTime { get; }

    /// <summary>0 at <see cref="From"/>, 1 at <see cref="To"/>.</summary>
    public float Fraction { get; }

    /// <summary>Finds the keys around a time; a period above zero makes the keys repeat every period seconds.</summary>
    public static KeySegment Find(List<float> times, float time, float period)
    {
        var count = times.Count;
        if (count == 1)
        {
            var t = times[0];
            return new KeySegment(0, 0, 0, 0, t, t, t, t, 0f);
        }

        return period > 0f ? FindPeriodic(times, time, period) : FindClamped(times, time);
    }

    private static KeySegment FindClamped(List<float> times, float time)
    {
        var last = times.Count - 1;
        if (time <= times[0])
        {
            return new KeySegment(0, 0, 0, 0, times[0], times[0], times[0], times[0], 0f);
        }

        if (time >= times[last])
        {
            var t = times[last];
            return new KeySegment(last, last, last, last, t, t, t, t, 0f);
        }

        var i = Upper(times, time, last) - 1;
        var prev = Math.Max(i - 1, 0);
        var next = Math.Min(i + 2, last);
        var from = times[i];
        var to = times[i + 1];
        return new KeySegment(prev, i, i + 1, next, times[prev], from, to, times[next], (time - from) / (to - from));
    }

    private static KeySegment FindPeriodic(List<float> times, float time, float period)
    {
        // A last key at the period repeats the first one; the cycle is made of the others.
        var m = times.Count;
        if (times[m - 1] - times[0] >= period - SameTime)
        {
            m--;
        }

        var first = times[0];
        var local = time - first;
        local -= MathF.Floor(local / period) * period;
        if (local >= period)
        {
            local = 0f;
        }

        local += first;
        if (m == 1)
        {
            return new KeySegment(0, 0, 0, 0, first - period, first, first + period, first + (2 * period), (local - first) / period);
        }

        var i = Upper(times, local, m - 1) - 1;
        var fromTime = times[i];
        var toTime = i + 1 < m ? times[i + 1] : first + period;
        var prevTime = i - 1 >= 0 ? times[i - 1] : times[m - 1] - period;
        var nextTime = i + 2 < m ? times[i + 2] : times[(i + 2) - m] + period;
        var span = toTime - fromTime;
        var f = span > 0f ? (local - fromTime) / span : 0f;
        return new KeySegment((i - 1 + m) % m, i, (i + 1) % m, (i + 2) % m, prevTime, fromTime, toTime, nextTime, f);
    }

    /// <summary>The first index in 1..last whose time is above the given one (last + 1 when none).</summary>
    private static int Upper(List<float> times, float time, int last)
    {
        var lo = 1;
        var hi = last + 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] > time)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return lo;
    }

    /// <summary>Cubic Hermite weights of the Catmull-Rom form, with tangents scaled to uneven key spacing.</summary>
    public void HermiteWeights(out float wPrev, out float wFrom, out float wTo, out float wNext)
    {
        var f = Fraction;
        var f2 = f * f;
        var f3 = f2 * f;
        var h00 = (2 * f3) - (3 * f2) + 1;
        var h10 = f3 - (2 * f2) + f;
        var h01 = (-2 * f3) + (3 * f2);
        var h11 = f3 - f2;
        var span = ToTime - FromTime;

        // Tangent at From: (vTo - vPrev) / (ToTime - PrevTime); at To: (vNext - vFrom) / (NextTime - FromTime).
        var a = ToTime - PrevTime > 0f ? h10 * span / (ToTime - PrevTime) : 0f;
        var b = NextTime - FromTime > 0f ? h11 * span / (NextTime - FromTime) : 0f;
        wPrev = -a;
        wFrom = h00 - b;
        wTo = h01 + a;
        wNext = b;
    }

    public static float EaseInOut(float f) => f * f * (3f - (2f * f));
}
