using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Store;

/// <summary>The fighter unlock screen's ways out: back to character selection, or on to a fight's loading screen.</summary>
public class BattleModePlayerUnlockScreen : ScreenBase
{
    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public bool fadeBeforeGoingToLoadingBattleScreen;

    /// <summary>Set once a way out has been taken; from then on the screen buys nothing and steps nowhere.</summary>
    protected bool closing;

    /// <summary>Whether a way out has been taken.</summary>
    public bool IsClosing => closing;

    public override void OnShow()
    {
        closing = false;
    }

    /// <summary>Back to the fighters, with an interstitial on the way; a second press while leaving does nothing.</summary>
    public virtual void GoToCharacterSelectionScreen()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        GLOBALS.isCallingFromMainMenuScreen = false;
        FightingFramework.StartCharacterSelectionScreen();
        AdRequests.Interstitial();
    }

    public virtual void GoToLoadingBattleScreen()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        FightingFramework.StartLoadingBattleScreen(fadeBeforeGoingToLoadingBattleScreen ? null : 0f);
    }
}
