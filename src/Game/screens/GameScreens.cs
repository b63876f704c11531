using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// The game's own start operations, for the three screens the framework does not have. A slot without its
/// template keeps the player on the current screen and writes one error line.
/// </summary>
public static class GameScreens
{
    public static void StartWeaponStoreScreen() => StartWeaponStoreScreen(FightingFramework.Config.Gui.ScreenFadeDuration);

    public static void StartWeaponStoreScreen(float fadeTime) =>
        FightingFramework.ShowSlotThroughBlack(ScreenSlot.WeaponStoreScreen, fadeTime, () =>
            Log.Error("Weapon Store Screen not found! Make sure you have set the template correctly in the global configuration"));

    public static void StartGetMoreCoinsScreen() => StartGetMoreCoinsScreen(FightingFramework.Config.Gui.ScreenFadeDuration);

    public static void StartGetMoreCoinsScreen(float fadeTime) =>
        FightingFramework.ShowSlotThroughBlack(ScreenSlot.GetMoreCoinsScreen, fadeTime, () =>
            Log.Error("GetMoreCoins screen not found! Make sure you have set the template correctly in the global configuration"));

    public static void StartBattleModePlayerUnlockScreen() => StartBattleModePlayerUnlockScreen(FightingFramework.Config.Gui.ScreenFadeDuration);

    public static void StartBattleModePlayerUnlockScreen(float fadeTime) =>
        FightingFramework.ShowSlotThroughBlack(ScreenSlot.BattleModePlayerUnlockScreen, fadeTime, () =>
            Log.Error("BattleModeUnlockPlayerScreen not found! Make sure you have set the template correctly in the global configuration"));
}
