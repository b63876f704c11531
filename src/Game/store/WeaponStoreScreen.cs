using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Store;

/// <summary>The weapon store's way out: back to the character selection, with an advert on the way.</summary>
public class WeaponStoreScreen : ScreenBase
{
    public virtual void GoToCharacterSelectionScreen()
    {
        GLOBALS.isCallingFromMainMenuScreen = false;
        FightingFramework.StartCharacterSelectionScreen();
        AdRequests.Interstitial();
    }
}
