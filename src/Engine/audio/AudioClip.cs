namespace Vuviruzuduru.Engine.Audio;

/// <summary>A sound made by the game's own code: mono PCM samples from -1 to 1.</summary>
public sealed class AudioClip : EngineObject
{
    private readonly Remakeable<float> samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        this.samples = new Remakeable<float>(samples, this, "sound", "samples");
        SampleRate = sampleRate;
    }

    /// <summary>The samples; samples let go are made again here, the first time they are wanted.</summary>
    public float[] Samples => samples.Items;

    public int SampleCount => samples.Length;

    public int SampleRate { get; }

    public float Length => SampleCount / (float)SampleRate;

    /// <summary>
    /// How to make the samples again, exactly as they were, for a long loop that need not stay in memory while it is
    /// not playing; null (the default) keeps them for as long as the clip lives.
    /// </summary>
    public Func<float[]>? Remake
    {
        get => samples.Remake;
        set => samples.Remake = value;
    }

    /// <summary>Whether the samples are in memory now, rather than let go to be made again when wanted.</summary>
    public bool HoldsSamples => samples.Holds;

    /// <summary>Drops the samples of a clip that can make them again; any other clip keeps them.</summary>
    public void LetSamplesGo() => samples.LetGo();
}
