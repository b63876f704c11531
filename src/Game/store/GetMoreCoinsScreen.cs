using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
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
        if (!Leave(ScreenSlot.MainMenu))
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
        if (sender is null || !Leave(sender.Value))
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
    /// send the player somewhere else halfway through the fade. A screen without its template is no way out: the
    /// player stays here with every control live.
    /// </summary>
    protected bool Leave(ScreenSlot to)
    {
        if (leaving)
        {
            return false;
        }

        leaving = FightingFramework.Config.Gui.Screens[to] is not null;
        return true;
    }

    protected bool IsLeaving => leaving;
}
