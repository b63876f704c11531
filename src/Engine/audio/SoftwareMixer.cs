namespace Vuviruzuduru.Engine.Audio;

/// <summary>
/// The engine's own mix of what is playing: the music track and the one-shots, each panned and summed into
/// interleaved stereo the way the sound card sums them, through the same <see cref="SoftLimiter"/>. The recorder writes it to a file; nothing here needs a
/// device, so a machine without one can still hear (and test) what the speakers would play.
/// </summary>
public sealed class SoftwareMixer
{
    /// <summary>Copies of one clip that can sound at the same time, as on the sound card; a fifth cuts the oldest.</summary>
    public const int VoicesPerClip = 4;

    /// <summary>Loop seams remembered for the checks; a longer run keeps counting but stores no more.</summary>
    public const int MaxSeams = 4096;

    /// <summary>How long a track that is stopped or replaced takes to fade out, instead of being cut mid-wave.</summary>
    public const float MusicFadeSeconds = 0.01f;

    private readonly Dictionary<AudioClip, MixerVoiceSet> clips = new();
    private readonly List<MixerVoiceSet> sets = new();
    private readonly MixerVoice music = new();
    private readonly MixerVoice fading = new();
    private readonly int fadeFrames;
    private int fadeLeft;
    private float fadeVolume;
    private readonly long[] seams = new long[MaxSeams];
    private float musicVolume;
    private float musicTarget;

    public SoftwareMixer(int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "a mix needs a positive sample rate");
        }

        SampleRate = sampleRate;
        fadeFrames = Math.Max(1, (int)(sampleRate * MusicFadeSeconds));
    }

    public int SampleRate { get; }

    /// <summary>Stereo frames mixed so far: the mix's own clock.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>How many times the music has wrapped from its end to its start, or gone over to another track.</summary>
    public int SeamCount { get; private set; }

    /// <summary>The frames (of the mix) where the music wrapped or changed, first <see cref="MaxSeams"/> of them.</summary>
    public ReadOnlySpan<long> Seams => seams.AsSpan(0, Math.Min(SeamCount, MaxSeams));

    /// <summary>
    /// The sound card's levels for a pan from -1 (left) to 1 (right): a sine-like law, so a sound in the middle
    /// plays at about 0.69 on each side and one hard over at full on its own side.
    /// </summary>
    public static (float Left, float Right) PanLevels(float pan)
    {
        var left = 0.5f - (0.5f * Math.Clamp(pan, -1f, 1f));
        var right = 1f - left;
        return (0.5f * left * (3f - (left * left)), 0.5f * right * (3f - (right * right)));
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        if (clip.Samples.Length == 0)
        {
            return;
        }

        var changed = FadeOut();
        var (left, right) = PanLevels(0);
        music.Start(clip, left, right, loop);
        musicVolume = musicTarget = Math.Clamp(volume, 0f, 1f);
        if (changed)
        {
            MarkSeam(FramesMixed);
        }
    }

    /// <summary>Takes effect over the next mixed block, so a change of volume does not step.</summary>
    public void SetMusicVolume(float volume) => musicTarget = Math.Clamp(volume, 0f, 1f);

    public void StopMusic()
    {
        if (FadeOut())
        {
            MarkSeam(FramesMixed);
        }
    }

    public void PlaySound(AudioClip clip, float volume, float pan)
    {
        if (clip.Samples.Length == 0)
        {
            return;
        }

        if (!clips.TryGetValue(clip, out var set))
        {
            set = new MixerVoiceSet(VoicesPerClip);
            clips.Add(clip, set);
            sets.Add(set);
        }

        var (left, right) = PanLevels(pan);
        var v = Math.Clamp(volume, 0f, 1f);
        set.Take().Start(clip, left * v, right * v, loop: false);
    }

    public void StopAllSounds()
    {
        foreach (var set in sets)
        {
            foreach (var voice in set.Voices)
            {
                voice.Stop();
            }
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of the mix.</summary>
    public void Mix(Span<float> stereo)
    {
        if ((stereo.Length & 1) != 0)
        {
            throw new ArgumentException("a stereo block holds whole frames", nameof(stereo));
        }

        stereo.Clear();
        var frames = stereo.Length / 2;
        MixMusic(stereo, frames);
        foreach (var set in sets)
        {
            foreach (var voice in set.Voices)
            {
                if (voice.Playing)
                {
                    MixVoice(voice, stereo, frames, 1f, 1f, marksSeams: false);
                }
            }
        }

        SoftLimiter.Apply(stereo);
        FramesMixed += frames;
    }

    /// <summary>Hands the playing track to the fading voice; false when nothing was playing.</summary>
    private bool FadeOut()
    {
        if (!music.Playing)
        {
            return false;
        }

        fading.Start(music.Clip!, music.Left, music.Right, music.Loop);
        fading.Position = music.Position;
        fadeVolume = musicVolume;
        fadeLeft = fadeFrames;
        music.Stop();
        return true;
    }

    private void MarkSeam(long frame)
    {
        if (SeamCount < MaxSeams)
        {
            seams[SeamCount] = frame;
        }

        SeamCount++;
    }

    private void MixMusic(Span<float> stereo, int frames)
    {
        if (fading.Playing && frames > 0)
        {
            var n = Math.Min(frames, fadeLeft);
            var start = fadeVolume * fadeLeft / fadeFrames;
            fadeLeft -= n;
            var end = fadeVolume * fadeLeft / fadeFrames;
            MixVoice(fading, stereo[..(2 * n)], n, start, end, marksSeams: false);
            if (fadeLeft == 0)
            {
                fading.Stop();
            }
        }

        var from = musicVolume;
        var to = musicTarget;
        musicVolume = to;
        if (music.Playing && frames > 0)
        {
            MixVoice(music, stereo, frames, from, to, marksSeams: true);
        }
    }

    private void MixVoice(MixerVoice voice, Span<float> stereo, int frames, float gainFrom, float gainTo, bool marksSeams)
    {
        var clip = voice.Clip!;
        var samples = clip.Samples;
        var length = samples.Length;
        var step = clip.SampleRate / (double)SampleRate;
        var position = voice.Position;
        var gainStep = frames > 1 ? (gainTo - gainFrom) / frames : 0f;
        for (var i = 0; i < frames; i++)
        {
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < length ? samples[index + 1] : voice.Loop ? samples[0] : 0f;
            var s = (samples[index] + ((next - samples[index]) * fraction)) * (gainFrom + (gainStep * i));
            stereo[2 * i] += s * voice.Left;
            stereo[(2 * i) + 1] += s * voice.Right;
            position += step;
            if (position >= length)
            {
                if (!voice.Loop)
                {
                    voice.Stop();
                    return;
                }

                position %= length;
                if (marksSeams)
                {
                    MarkSeam(FramesMixed + i + 1);
                }
            }
        }

        voice.Position = position;
    }
}
