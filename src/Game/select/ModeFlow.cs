using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// Where the selection screen goes: the fight once the fighters are complete, back, the other modes and the stores.
/// Once it is on its way out (<see cref="Closing"/>) nothing more is chosen or moved on it.
/// </summary>
public sealed class ModeFlow
{
    /// <summary>Seconds between the fighters being complete and the next screen.</summary>
    public const float NextScreenDelay = 0.8f;

    private readonly IPersistentStore store;
    private readonly AppServices app;

    public ModeFlow(IPersistentStore store, AppServices app)
    {
        this.store = store;
        this.app = app;
    }

    /// <summary>The screen is on its way out.</summary>
    public bool Closing { get; set; }

    /// <summary>The stage of a fight by the story's progress: five stages by fives, twice round, then the last stage.</summary>
    public static int StageForBattle(int currentBattle) => currentBattle switch
    {
        >= 0 and <= 4 => 0,
        >= 5 and <= 9 => 1,
        >= 10 and <= 14 => 2,
        >= 15 and <= 19 => 3,
        >= 20 and <= 24 => 4,
        >= 25 and <= 29 => 0,
        >= 30 and <= 34 => 1,
        >= 35 and <= 39 => 2,
        _ => 4,
    };

    /// <summary>
    /// The fighters are complete: the story opens its next battle, the other modes pick the stage by the story's
    /// progress and load the fight, 0.8 seconds on. It runs once; a second reach while leaving is ignored.
    /// </summary>
    public void GoToNextScreen()
    {
        if (Closing)
        {
            // The training room's nested choice of player 2 has already sent the fight on its way.
            return;
        }

        Closing = true;
        Action next;
        if (FightingFramework.Config.CurrentGameMode == GameMode.Story)
        {
            next = StartStoryMode;
        }
        else
        {
            var c = store.GetInt(ProgressKeys.CurrentBattle);
            Log.Info("Current Battle: " + c);
            FightingFramework.Config.SelectedStage = 0;
            FightingFramework.Config.SelectedStage = StageForBattle(c);
            next = GoToLoadingBattleScreen;
        }

        FightingFramework.DelaySynchronizedAction(next, NextScreenDelay);
    }

    public void StartStoryMode()
    {
        Closing = true;
        FightingFramework.Story.StartStoryBattle();
    }

    public void GoToLoadingBattleScreen()
    {
        Closing = true;
        FightingFramework.StartLoadingBattleScreen();
    }

    /// <summary>Back: from versus or training to the story map, from the story map to the main menu.</summary>
    public void GoToPreviousScreen()
    {
        Closing = true;
        AdRequests.Interstitial();
        var mode = FightingFramework.Config.CurrentGameMode;
        if (mode is GameMode.Versus or GameMode.TrainingRoom)
        {
            GLOBALS.isCallingFromMainMenuScreen = false;
            FightingFramework.StartStoryMode();
        }
        else if (mode == GameMode.Story)
        {
            GLOBALS.isCallingFromMapScreen = true;
            FightingFramework.StartMainMenuScreen();
        }

        Log.Info("complete ad is showing");
    }

    public void GoToMainMenuScreen()
    {
        Closing = true;
        GLOBALS.isCallingFromMapScreen = true;
        FightingFramework.StartMainMenuScreen();
    }

    /// <summary>The weapon store; the screen stays open under the fade, so it is not closing.</summary>
    public static void GoToWeaponStoreScreen()
    {
        GameScreens.StartWeaponStoreScreen();
        AdRequests.Interstitial();
        Log.Info("complete ad is showing");
    }

    /// <summary>The unlock screen, unless the screen is already on its way out.</summary>
    public void GoToBattleModePlayerUnlockScreen()
    {
        if (Closing)
        {
            return;
        }

        Log.Info("Go To Battle Mode Player Unlock Screen...");
        GameScreens.StartBattleModePlayerUnlockScreen();
    }

    public void GoToVuvirUzuduru2() => app.OpenUrl(GameServices.Current.Links.SequelStorePage);

    /// <summary>The store page of the game.</summary>
    public void OpenStorePage() => app.OpenUrl(GameServices.Current.Links.StorePage);

    public void GoToStageSelectionScreen()
    {
        Closing = true;
        FightingFramework.StartStageSelectionScreen();
    }

    public void GoToVersusModeScreen()
    {
        Closing = true;
        FightingFramework.StartVersusModeScreen();
    }

    public void GoToNetworkGameScreen()
    {
        Closing = true;
        FightingFramework.StartNetworkGameScreen();
    }
}
