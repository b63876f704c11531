using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Desktop.Audio;

/// <summary>
/// The sound card through raylib. Clips become 16-bit sounds once, on first play; one-shots overlap through a
/// few aliases per clip; music is streamed from the clip's samples so a loop has no gap.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string NoDeviceMessage = "No audio device found: the game runs without sound.";

    /// <summary>Copies of one clip that can sound at the same time; a fifth hit cuts the oldest.</summary>
    public const int VoicesPerClip = SoftwareMixer.VoicesPerClip;

    /// <summary>Frames per refill of the music stream: about 90 ms, well above one frame of the game.</summary>
    private const int StreamChunk = 4096;

    private readonly Dictionary<AudioClip, ClipVoices> clips = new();
    private readonly short[] chunk = GC.AllocateArray<short>(StreamChunk, pinned: true);
    private AudioStream stream;
    private bool streamLoaded;
    private MusicFeed feed = new(1);
    private bool musicPlaying;
    private bool open;

    private RaylibAudioBackend()
    {
        open = true;
    }

    public bool IsAvailable => open;

    /// <summary>Opens the default device; null, with one log line, when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info(NoDeviceMessage);
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);

        // The card's summed output goes through the same limiter as the recorded mix, so what is recorded is
        // what the speakers get, and a pile-up of blows bends instead of clipping.
        Raylib.AttachAudioMixedProcessor(&LimitMix);
        return new RaylibAudioBackend();
    }

    /// <summary>Mono float samples (-1..1) to 16-bit PCM, clamped.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    /// <summary>The engine pans from -1 (left) to 1 (right); raylib from 1 (left) to 0 (right), 0.5 centred.</summary>
    public static float ToRaylibPan(float pan) => 0.5f - (0.5f * Math.Clamp(pan, -1f, 1f));

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        if (!open || clip.SampleCount == 0)
        {
            return;
        }

        if (musicPlaying && streamLoaded && stream.SampleRate == (uint)clip.SampleRate)
        {
            // The stream goes on: the old track fades out under the new one in the chunks still to be sent.
            feed.Start(Pcm16Of(clip), loop);
            Raylib.SetAudioStreamVolume(stream, volume);
            Refill();
            return;
        }

        CutMusic();
        if (!streamLoaded || stream.SampleRate != (uint)clip.SampleRate)
        {
            if (streamLoaded)
            {
                Raylib.UnloadAudioStream(stream);
            }

            stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
            streamLoaded = Raylib.IsAudioStreamValid(stream);
            if (!streamLoaded)
            {
                Log.Error("The music stream could not be opened: " + clip.Name);
                return;
            }
        }

        feed = new MusicFeed((int)(clip.SampleRate * SoftwareMixer.MusicFadeSeconds));
        feed.Start(Pcm16Of(clip), loop);
        musicPlaying = true;
        Raylib.SetAudioStreamVolume(stream, volume);
        Refill();
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>The track as the stream plays it; a loop that can be made again need not keep its own samples beside.</summary>
    private static short[] Pcm16Of(AudioClip clip)
    {
        var pcm = ToPcm16(clip.Samples);
        clip.LetSamplesGo();
        return pcm;
    }

    public void SetMusicVolume(float volume)
    {
        if (open && streamLoaded)
        {
            Raylib.SetAudioStreamVolume(stream, volume);
        }
    }

    /// <summary>The track fades out over the stream's next chunk; the stream then plays silence until the next track.</summary>
    public void StopMusic()
    {
        if (musicPlaying && open && streamLoaded)
        {
            feed.Stop();
            return;
        }

        CutMusic();
    }

    public void PlaySound(AudioClip clip, float volume, float pan)
    {
        if (!open || clip.Samples.Length == 0)
        {
            return;
        }

        var voices = Voices(clip);
        if (voices is null)
        {
            return;
        }

        var all = voices.Voices;
        var chosen = voices.Next;
        for (var i = 0; i < all.Length; i++)
        {
            var candidate = (voices.Next + i) % all.Length;
            if (!Raylib.IsSoundPlaying(all[candidate]))
            {
                chosen = candidate;
                break;
            }
        }

        voices.Next = (chosen + 1) % all.Length;
        var sound = all[chosen];
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPan(sound, ToRaylibPan(pan));
        Raylib.PlaySound(sound);
    }

    public void StopAllSounds()
    {
        if (!open)
        {
            return;
        }

        foreach (var voices in clips.Values)
        {
            foreach (var sound in voices.Voices)
            {
                Raylib.StopSound(sound);
            }
        }
    }

    public void Update(float seconds)
    {
        if (open && musicPlaying && streamLoaded)
        {
            Refill();
        }
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        foreach (var voices in clips.Values)
        {
            for (var i = 1; i < voices.Voices.Length; i++)
            {
                Raylib.UnloadSoundAlias(voices.Voices[i]);
            }

            Raylib.UnloadSound(voices.Source);
        }

        clips.Clear();
        if (streamLoaded)
        {
            Raylib.UnloadAudioStream(stream);
            streamLoaded = false;
        }

        Raylib.DetachAudioMixedProcessor(&LimitMix);
        Raylib.CloseAudioDevice();
        open = false;
    }

    /// <summary>Runs on the audio thread over the card's mixed frames: float samples, two to a frame.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void LimitMix(void* buffer, uint frames)
    {
        SoftLimiter.Apply(new Span<float>(buffer, (int)frames * 2));
    }

    private ClipVoices? Voices(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var known))
        {
            return known.Voices.Length > 0 ? known : null;
        }

        var pcm = ToPcm16(clip.Samples);
        Sound source;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // raylib copies the samples into the device's format, so the managed buffer can go.
            source = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(source))
        {
            Log.Error("The sound could not be loaded: " + clip.Name);
            clips.Add(clip, new ClipVoices(source, Array.Empty<Sound>()));
            return null;
        }

        var all = new Sound[VoicesPerClip];
        all[0] = source;
        for (var i = 1; i < all.Length; i++)
        {
            all[i] = Raylib.LoadSoundAlias(source);
        }

        var voices = new ClipVoices(source, all);
        clips.Add(clip, voices);
        return voices;
    }

    private void CutMusic()
    {
        musicPlaying = false;
        feed.Clear();
        if (open && streamLoaded)
        {
            Raylib.StopAudioStream(stream);
        }
    }

    private void Refill()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            var written = feed.Fill(chunk);
            fixed (short* data = chunk)
            {
                Raylib.UpdateAudioStream(stream, data, StreamChunk);
            }

            if (written == 0)
            {
                // A track that is not looped, or was stopped, has played out; silence was queued behind it.
                musicPlaying = false;
                break;
            }
        }
    }
}
