using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.State;

/// <summary>The story's progress kept in the saved data: "currentBattle" counts the battles won, up to 40.</summary>
public sealed class GameStoryFlow : StoryFlow
{
    public override void StartStoryBattle()
    {
        var store = Runtime.Current.Store;
        var group = store.GetInt(ProgressKeys.CurrentGroup);
        CurrentGroup = group > 0 ? group : 0;
        var battle = store.GetInt(ProgressKeys.CurrentBattle);
        CurrentBattle = battle > 0 ? battle : 0;
        store.SetInt(ProgressKeys.CurrentBattle, CurrentBattle);
        store.Save();
        Log.Info("Current Battle is: " + store.GetInt(ProgressKeys.CurrentBattle));
        Log.Info("Max Fight: " + MaxFights(CurrentGroup));
        if (store.GetInt(ProgressKeys.CurrentBattle) >= 40)
        {
            FightingFramework.ShowSlot(ScreenSlot.StoryCongratulations);
            return;
        }

        // A story battle is fought where the story has got to, by the same rule the other modes follow.
        FightingFramework.Config.SelectedStage = Select.DefaultCharacterSelectionScreen.StageForBattle(CurrentBattle);
        SetUpNextBattle();
    }

    /// <summary>
    /// Counts a won story battle in the saved progress, while the story is below its last battle. The win reward
    /// calls it inside the same change as the coins, so the battle's pay and its count are saved together.
    /// </summary>
    public static void CountWonBattle(IPersistentStore store)
    {
        var won = store.GetInt(ProgressKeys.CurrentBattle);
        if (won < GLOBALS.totalFights)
        {
            store.SetInt(ProgressKeys.CurrentBattle, Math.Max(0, won) + 1);
            store.Save();
        }

        if (FightingFramework.Story is GameStoryFlow flow)
        {
            flow.CurrentBattle = store.GetInt(ProgressKeys.CurrentBattle);
        }
    }

    /// <summary>The win was counted with its reward at the deciding round; the story only moves on to the conversation.</summary>
    public override void StartConversationAfterBattle()
    {
        CurrentBattle = Runtime.Current.Store.GetInt(ProgressKeys.CurrentBattle);
        base.StartConversationAfterBattle();
    }

    public override void ConversationFinished()
    {
        var fade = FightingFramework.Config.Gui.GameFadeDuration;
        if (Runtime.Current.Store.GetInt(ProgressKeys.CurrentBattle) < 40)
        {
            FightingFramework.StartCharacterSelectionScreen(fade);
        }
        else
        {
            FightingFramework.ShowSlot(ScreenSlot.StoryCongratulations, fade);
        }
    }
}
