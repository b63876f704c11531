namespace Vuviruzuduru.Game.Fx;

/// <summary>A tiny synthesiser: the game's sounds and music are made from these few voices at load.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public enum Wave
    {
        Sine,
        Square,
        Saw,
        Triangle,
        Noise,
    }

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Adds one note into a buffer at a time, with a quick attack and an exponential fade.</summary>
    public static void AddNote(float[] buffer, float startSeconds, float seconds, float frequency, Wave wave, float volume, float attack = 0.005f, float decay = 6f, float slide = 0f, int seed = 1)
    {
        var start = (int)(startSeconds * SampleRate);
        var count = (int)(seconds * SampleRate);
        var phase = 0.0;
        var noise = (uint)(seed * 2654435761u) | 1u;
        for (var i = 0; i < count && start + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var f = frequency * (1f + (slide * t / Math.Max(seconds, 0.001f)));
            var step = f / SampleRate;
            phase += step;
            var p = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Square => ((p < 0.5f ? 1f : -1f) + Blep(p, step) - Blep(p >= 0.5f ? p - 0.5f : p + 0.5f, step)) * 0.6f,
                Wave.Saw => ((2f * p) - 1f - Blep(p, step)) * 0.7f,
                Wave.Triangle => (4f * MathF.Abs(p - 0.5f)) - 1f,
                _ => NextNoise(ref noise),
            };
            var env = Math.Min(1f, t / Math.Max(attack, 0.0001f)) * MathF.Exp(-decay * t);
            var tail = Math.Min(1f, (count - i) / (0.004f * SampleRate));
            buffer[start + i] += s * env * tail * volume;
        }
    }

    /// <summary>Keeps the mix within range with a soft knee, so loud chords never crackle.</summary>
    public static float[] Limit(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i]);
        }

        return buffer;
    }

    /// <summary>
    /// Rounds off a wave's jump over the one sample either side of it, so a bass note's edges do not fold back
    /// as a whistling haze over everything (the plain saw and square did).
    /// </summary>
    private static float Blep(float p, float step)
    {
        if (p < step)
        {
            var t = p / step;
            return t + t - (t * t) - 1f;
        }

        if (p > 1f - step)
        {
            var t = (p - 1f) / step;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state & 0xFFFF) / 32767.5f) - 1f;
    }
}
