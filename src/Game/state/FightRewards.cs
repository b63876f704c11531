using System.Globalization;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;

namespace Vuviruzuduru.Game.State;

/// <summary>
/// What the end of a decided match pays and where the game goes after it: the win reward, the consolation of
/// a versus loss, the memory clean-up and the road onwards from the last round.
/// </summary>
public static class FightRewards
{
    /// <summary>
    /// The win reward, right after the victory sound of the deciding round. The coins and the count they belong
    /// to (the story's battle, the versus wins) are one change of the saved progress: both are on disk, or neither.
    /// Returns the coins paid, 0 for none.
    /// </summary>
    public static int DisplayWonCoinsAlert(UiText? wonCoinsAlert)
    {
        GLOBALS.isPlayerFightWon = true;
        var paid = 0;
        var runtime = Runtime.Current;
        var store = runtime.Store;
        switch (FightingFramework.Config.CurrentGameMode)
        {
            case GameMode.Story:
                using (store.BeginChange())
                {
                    var n = store.GetInt(ProgressKeys.CurrentBattle);
                    var table = MarloMainScript.instance?.SM_IncrementalCoinValue_List;
                    if (table is null || n < 0 || n >= table.Count)
                    {
                        // No entry for this battle (the story is over, or the table is short): nothing is paid.
                        Log.Error($"No story coin reward for battle {n}: the table has {table?.Count ?? 0} entries.");
                    }
                    else
                    {
                        paid = Pay(wonCoinsAlert, table[n]);
                    }

                    GameStoryFlow.CountWonBattle(store);
                }

                break;
            case GameMode.Versus:
                SetBattleModeIncrementalCoinsValue();
                using (store.BeginChange())
                {
                    paid = Pay(wonCoinsAlert, GLOBALS.battleModeIncrementalCoinsValue);
                    var wins = store.GetInt(ProgressKeys.BattleCounterBattleMode);
                    store.SetInt(ProgressKeys.BattleCounterBattleMode, wins < int.MaxValue ? wins + 1 : wins);
                    store.Save();
                }

                AdRequests.Interstitial();
                break;
        }

        FreeMemory(runtime);
        return paid;
    }

    /// <summary>The loss handling, right after the defeat sound of the deciding round. Returns the consolation paid, 0 for none.</summary>
    public static int DisplayWonCoins_LostFight(UiText? wonCoinsAlert)
    {
        GLOBALS.isPlayerFightWon = false;
        var runtime = Runtime.Current;
        var paid = 0;
        if (FightingFramework.Config.CurrentGameMode == GameMode.Versus)
        {
            SetBattleModeIncrementalCoinsValue();
            var consolation = GLOBALS.battleModeIncrementalCoinsValue > 99 ? GLOBALS.battleModeIncrementalCoinsValue / 10 : 10;
            paid = Pay(wonCoinsAlert, consolation);
        }

        FreeMemory(runtime);
        AdRequests.Interstitial();
        return paid;
    }

    /// <summary>The line that tells the player what a fight paid, on the battle and on the result after it.</summary>
    public static string RewardLine(int coins) => "You Won " + coins.ToString(CultureInfo.InvariantCulture) + " Coins";

    public static void SetBattleModeIncrementalCoinsValue() => GLOBALS.battleModeIncrementalCoinsValue = 500;

    /// <summary>Where the last round leads, by mode.</summary>
    public static void GameEnded(bool playerOneWon)
    {
        switch (FightingFramework.Config.CurrentGameMode)
        {
            case GameMode.Versus:
            case GameMode.Network:
                GLOBALS.totalFightsPlayedInVersusMode++;
                Log.Info("Current Total Fights In Vs Mode: " + GLOBALS.totalFightsPlayedInVersusMode);
                FightingFramework.ShowSlot(ScreenSlot.VersusModeAfterBattle, FightingFramework.Config.Gui.GameFadeDuration);
                break;
            case GameMode.Story:
                if (playerOneWon)
                {
                    FightingFramework.Story.WonBattle();
                }
                else
                {
                    FightingFramework.ShowSlot(ScreenSlot.StoryContinue, FightingFramework.Config.Gui.GameFadeDuration);
                }

                break;
            default:
                GLOBALS.isCallingFromMapScreen = false;
                FightingFramework.StartMainMenuScreen(FightingFramework.Config.Gui.GameFadeDuration);
                break;
        }
    }

    /// <summary>The reward adds to the saved balance, which wins over whatever the run holds in memory.</summary>
    private static int Pay(UiText? wonCoinsAlert, int coins)
    {
        var store = Runtime.Current.Store;
        if (wonCoinsAlert is not null)
        {
            wonCoinsAlert.Text = RewardLine(coins);
        }

        GLOBALS.totalCoins = Coins.Add(store.GetInt(ProgressKeys.TotalCoins), coins);
        store.SetInt(ProgressKeys.TotalCoins, GLOBALS.totalCoins);
        store.Save();
        return coins;
    }

    private static void FreeMemory(Runtime runtime)
    {
        runtime.App.ClearAssetCache();
        runtime.App.UnloadUnusedAssets();
        runtime.App.CollectGarbage();
    }
}
