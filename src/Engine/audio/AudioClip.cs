namespace Vuviruzuduru.Engine.Audio;

/// <summary>A sound made by the game's own code: mono PCM samples from -1 to 1.</summary>
public sealed class AudioClip : EngineObject
{
    private float[]? samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        this.samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>The samples; samples let go are made again here, the first time they are wanted.</summary>
    public float[] Samples => samples ??= Remade();

    public int SampleCount { get; }

    public int SampleRate { get; }

    public float Length => SampleCount / (float)SampleRate;

    /// <summary>
    /// How to make the samples again, exactly as they were, for a long loop that need not stay in memory while it is
    /// not playing; null (the default) keeps them for as long as the clip lives.
    /// </summary>
    public Func<float[]>? Remake { get; set; }

    /// <summary>Whether the samples are in memory now, rather than let go to be made again when wanted.</summary>
    public bool HoldsSamples => samples is not null;

    /// <summary>Drops the samples of a clip that can make them again; any other clip keeps them.</summary>
    public void LetSamplesGo()
    {
        if (Remake is not null)
        {
            samples = null;
        }
    }

    private float[] Remade()
    {
        var made = Remake!();
        if (made.Length != SampleCount)
        {
            throw new InvalidOperationException($"The sound {Name} was made again at {made.Length} samples, not {SampleCount}.");
        }

        return made;
    }
}
