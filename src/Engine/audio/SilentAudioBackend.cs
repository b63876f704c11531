/*
 * Accepts every audio request and does nothing, so AudioSystem needs no null checks and its
 * history still fills.
 */
namespace Vuviruzuduru.Engine.Audio;

public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>
    /// Reaches callers through AudioSystem.HasDevice; playback calls don't check it.
    /// </summary>
    public bool IsAvailable => false;

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
    }

    public void SetMusicVolume(float volume)
    {
    }

    public void StopMusic()
    {
    }

    public void PlaySound(AudioClip clip, float volume, float pan)
    {
    }

    public void StopAllSounds()
    {
    }

    public void Update(float seconds)
    {
    }
}
