using System.Numerics;
using Vuviruzuduru.Engine.Timing;

namespace Vuviruzuduru.Engine.Audio;

/// <summary>
/// The game's audio: one music track and one-shot sounds, with the player's on/off switches and volumes.
/// Everything asked is recorded (bounded, in room kept from the start, so playing allocates nothing) whether or
/// not a device is there.
/// </summary>
public sealed class AudioSystem
{
    private const int MaxHistory = 512;
    private readonly IAudioBackend backend;
    private readonly GameClock clock;
    private readonly List<AudioEvent> history = new(MaxHistory);
    private float musicVolume = 1f;
    private bool musicEnabled = true;

    internal AudioSystem(IAudioBackend backend, GameClock clock)
    {
        this.backend = backend;
        this.clock = clock;
    }

    public bool HasDevice => backend.IsAvailable;

    public AudioClip? CurrentMusic { get; private set; }

    public bool MusicEnabled
    {
        get => musicEnabled;
        set
        {
            musicEnabled = value;
            ApplyMusicVolume();
        }
    }

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            ApplyMusicVolume();
        }
    }

    public bool SoundsEnabled { get; set; } = true;

    public float SoundsVolume { get; set; } = 1f;

    /// <summary>Where sounds are heard from; positions left or right of it pan.</summary>
    public Vector3 ListenerPosition { get; set; } = new(0, 0, -45);

    public IReadOnlyList<AudioEvent> History => history;

    public void ClearHistory() => history.Clear();

    public void PlayMusic(AudioClip? clip, bool loop = true)
    {
        if (clip is null)
        {
            return;
        }

        CurrentMusic = clip;
        Record(AudioEventKind.Music, clip.Name, musicVolume, Vector3.Zero);
        backend.PlayMusic(clip, EffectiveMusicVolume, loop);
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        Record(AudioEventKind.StopMusic, null, 0, Vector3.Zero);
        backend.StopMusic();
    }

    public void PlaySound(AudioClip? clip, float volume = 1f)
    {
        if (clip is null || !SoundsEnabled)
        {
            return;
        }

        Record(AudioEventKind.Sound, clip.Name, volume, Vector3.Zero);
        backend.PlaySound(clip, Math.Clamp(volume * SoundsVolume, 0f, 1f), 0f);
    }

    /// <summary>A one-shot heard from a place in the world; each call is its own overlapping copy.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume)
    {
        if (clip is null)
        {
            return;
        }

        Record(AudioEventKind.SoundAtPoint, clip.Name, volume, position);
        if (!SoundsEnabled)
        {
            return;
        }

        var pan = Math.Clamp((position.X - ListenerPosition.X) / 40f, -1f, 1f);
        backend.PlaySound(clip, Math.Clamp(volume * SoundsVolume, 0f, 1f), pan);
    }

    public void StopAllSounds()
    {
        Record(AudioEventKind.StopAll, null, 0, Vector3.Zero);
        backend.StopAllSounds();
    }

    internal void Update() => backend.Update(clock.UnscaledDeltaTime);

    private float EffectiveMusicVolume => musicEnabled ? musicVolume : 0f;

    private void ApplyMusicVolume() => backend.SetMusicVolume(EffectiveMusicVolume);

    private void Record(AudioEventKind kind, string? clip, float volume, Vector3 position)
    {
        if (history.Count >= MaxHistory)
        {
            history.RemoveRange(0, MaxHistory / 2);
        }

        history.Add(new AudioEvent(kind, clip, volume, clock.UnscaledTime, position));
    }
}
