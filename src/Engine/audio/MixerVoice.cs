namespace Vuviruzuduru.Engine.Audio;

/// <summary>One sounding copy of a clip in the engine's mix: where it has got to and how loud each side is.</summary>
internal sealed class MixerVoice
{
    public AudioClip? Clip { get; set; }

    /// <summary>Where the voice is in the clip, in the clip's own samples (fractional when the rates differ).</summary>
    public double Position { get; set; }

    public float Left { get; set; }

    public float Right { get; set; }

    public bool Loop { get; set; }

    public bool Playing => Clip is not null;

    public void Start(AudioClip clip, float left, float right, bool loop)
    {
        Clip = clip;
        Position = 0;
        Left = left;
        Right = right;
        Loop = loop;
    }

    public void Stop() => Clip = null;
}
