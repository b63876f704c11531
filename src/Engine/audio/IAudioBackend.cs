namespace Vuviruzuduru.Engine.Audio;

/// <summary>The device side of audio; the desktop host has a real one, tests and silent machines the null one.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    void PlayMusic(AudioClip clip, float volume, bool loop);

    void SetMusicVolume(float volume);

    void StopMusic();

    void PlaySound(AudioClip clip, float volume, float pan);

    void StopAllSounds();

    /// <summary>Keeps streams fed; called once a frame with the frame's real seconds.</summary>
    void Update(float seconds);
}
