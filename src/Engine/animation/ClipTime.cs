namespace Vuviruzuduru.Engine.Animation;

/// <summary>Turns the time a clip has been playing into a time within it, by wrap mode.</summary>
public static class ClipTime
{
    public static WrapMode Resolve(WrapMode mode, AnimationClip clip) =>
        mode == WrapMode.Default ? (clip.IsLooping ? WrapMode.Loop : WrapMode.Once) : mode;

    /// <summary>The clip time for a playing time; <paramref name="ended"/> tells a once-through clip that it is over.</summary>
    public static float Local(float time, float length, WrapMode mode, out bool ended)
    {
        ended = false;
        if (time < 0f)
        {
            time = 0f;
        }

        if (length <= 0f)
        {
            ended = mode == WrapMode.Once;
            return 0f;
        }

        switch (mode)
        {
            case WrapMode.Loop:
                var local = time - (MathF.Floor(time / length) * length);
                return local >= length ? 0f : local;
            case WrapMode.Once:
                if (time >= length)
                {
                    ended = true;
                    return length;
                }

                return time;
            default:
                return MathF.Min(time, length);
        }
    }

    /// <summary>Whole cycles completed by a looping clip at a playing time.</summary>
    public static int Cycles(float time, float length, WrapMode mode) =>
        mode == WrapMode.Loop && length > 0f && time > 0f ? (int)MathF.Floor(time / length) : 0;
}
