using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Story;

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

    public override void StartConversationAfterBattle()
    {
        var store = Runtime.Current.Store;
        if (CurrentBattle < GLOBALS.totalFights)
        {
            CurrentBattle = store.GetInt(ProgressKeys.CurrentBattle) + 1;
            store.SetInt(ProgressKeys.CurrentBattle, CurrentBattle);
            store.Save();
        }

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
