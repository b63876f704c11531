using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Screens;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Store;

/// <summary>The get-more-coins screen's ways out: back to the store screen that sent the player, or the main menu.</summary>
public class GetMoreCoinsScreen : ScreenBase
{
    private bool leaving;

    /// <summary>The store control of older layouts; the coins are earned here, so it does nothing.</summary>
    public virtual void GoToStoreScreen()
    {
    }

    public virtual void GoToMainMenuScreen()
    {
        if (!Leave())
        {
            return;
        }

        GLOBALS.isCallingFromMapScreen = false;
        FightingFramework.StartMainMenuScreen();
    }

    /// <summary>Back, despite the name: to the store screen that sent the player here last.</summary>
    public virtual void GoToCharacterSelectionScreen()
    {
        var sender = GLOBALS.getMoreCoinsSender
            ?? (GLOBALS.isCalledFromWeaponStoreScreen ? ScreenSlot.WeaponStoreScreen
                : GLOBALS.isCalledFromBattleModePlayerUnlockScreen ? ScreenSlot.BattleModePlayerUnlockScreen
                : null);
        if (sender is null || !Leave())
        {
            // Nobody sent the player: the main-menu control stays the way out.
            return;
        }

        if (sender == ScreenSlot.BattleModePlayerUnlockScreen)
        {
            GameScreens.StartBattleModePlayerUnlockScreen();
        }
        else
        {
            GameScreens.StartWeaponStoreScreen();
        }
    }

    public override void OnCancel() => GoToCharacterSelectionScreen();

    /// <summary>
    /// The screen's buttons stay live while it fades out; the first way out taken wins, so a second press cannot
    /// send the player somewhere else halfway through the fade.
    /// </summary>
    protected bool Leave()
    {
        if (leaving)
        {
            return false;
        }

        leaving = true;
        return true;
    }

    protected bool IsLeaving => leaving;
}
