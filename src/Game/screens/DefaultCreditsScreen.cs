using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Look;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The credits' music, load sound and navigation, and the slow roll of the names.</summary>
public class DefaultCreditsScreen : CreditsScreen
{
    public AudioClip? onLoadSound;
    public AudioClip? music;
    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public AudioClip? moveCursorSound;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;

    /// <summary>The block of names that rolls up; it starts again from the bottom once it has passed.</summary>
    public UiRect? rollingCredits;

    public float rollSpeed = 38f;

    public override void OnShow()
    {
        base.OnShow();
        ScreenMusic.StartOnShow(music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        MenuNavigation.DefaultMenuNavigation(this, moveCursorSound, selectSound, cancelSound);
        if (rollingCredits is null)
        {
            return;
        }

        var p = rollingCredits.AnchoredPosition;
        p.Y -= rollSpeed * Engine.Timing.GameClock.FixedDeltaTime;
        if (p.Y < -rollingCredits.SizeDelta.Y)
        {
            p.Y = 420;
        }

        rollingCredits.AnchoredPosition = p;
    }
}
