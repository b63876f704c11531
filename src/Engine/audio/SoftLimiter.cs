namespace Vuviruzuduru.Engine.Audio;

/// <summary>
/// The last step of the mix: quiet and ordinary levels pass untouched, and only a pile-up of loud sounds is bent
/// smoothly under <see cref="Ceiling"/>, so the speakers never get a flattened, crackling peak.
/// </summary>
public static class SoftLimiter
{
    /// <summary>Below this the mix passes as it is.</summary>
    public const float Knee = 0.8f;

    /// <summary>The loudest the mix can ever come out, a little under full scale.</summary>
    public const float Ceiling = 0.97f;

    public static float Apply(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Knee)
        {
            return x;
        }

        // Above the knee the curve leaves the straight line with the same slope and flattens towards the ceiling.
        var room = Ceiling - Knee;
        var bent = Knee + (room * MathF.Tanh((a - Knee) / room));
        return x < 0 ? -bent : bent;
    }

    public static void Apply(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Apply(samples[i]);
        }
    }
}
