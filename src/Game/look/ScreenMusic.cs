using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Look;

/// <summary>What a menu screen plays as it opens: its music and its opening sound, a moment after the curtain.</summary>
public static class ScreenMusic
{
    /// <summary>
    /// Starts <paramref name="music"/> after <paramref name="delay"/> real seconds, stops the last screen's sounds
    /// if asked, and plays <paramref name="onLoadSound"/> after the same delay. Both wait on the screen current
    /// now, so neither lands on a screen the player has moved on to.
    /// </summary>
    /// <param name="keepPlaying">Music already playing goes on rather than starting again.</param>
    public static void StartOnShow(AudioClip? music, AudioClip? onLoadSound, bool stopSounds, float delay, bool keepPlaying = false)
    {
        if (music is not null)
        {
            FightingFramework.DelayLocalAction(
                () =>
                {
                    if (!keepPlaying || Runtime.Current.Audio.CurrentMusic != music)
                    {
                        FightingFramework.PlayMusic(music);
                    }
                },
                delay);
        }

        if (stopSounds)
        {
            FightingFramework.StopSounds();
        }

        if (onLoadSound is not null)
        {
            FightingFramework.DelayLocalAction(() => FightingFramework.PlaySound(onLoadSound), delay);
        }
    }
}
