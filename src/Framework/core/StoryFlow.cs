using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Core;

/// <summary>
/// The story's progress through its battles: which battle is next, what starts it and where a won battle
/// leads. The game derives from it to keep the progress in its saved data.
/// </summary>
public class StoryFlow
{
    public int CurrentGroup { get; set; }

    public int CurrentBattle { get; set; }

    /// <summary>The number of battles in each group of the story.</summary>
    public List<int> GroupFights { get; } = new() { 40 };

    /// <summary>The opponents of the story in order; battle n is fought against entry n.</summary>
    public List<int> Opponents { get; } = new();

    public int MaxFights(int group) => group >= 0 && group < GroupFights.Count ? GroupFights[group] : 0;

    /// <summary>Starts the next story battle: the opponent is chosen and the opening shown (or the loading screen).</summary>
    public virtual void StartStoryBattle() => SetUpNextBattle();

    /// <summary>The player won a story battle: on to the conversation after it.</summary>
    public virtual void WonBattle() => StartConversationAfterBattle();

    /// <summary>The after-battle conversation begins (whether or not there is one to show).</summary>
    public virtual void StartConversationAfterBattle()
    {
        var fade = FightingFramework.Config.Gui.GameFadeDuration;
        if (FightingFramework.Config.Gui.Screens[ScreenSlot.StoryConversation] is not null)
        {
            FightingFramework.ShowSlot(ScreenSlot.StoryConversation, fade);
        }
        else
        {
            FightingFramework.StartCharacterSelectionScreen(fade);
        }
    }

    /// <summary>The conversation's last line was read.</summary>
    public virtual void ConversationFinished() => FightingFramework.StartCharacterSelectionScreen(FightingFramework.Config.Gui.GameFadeDuration);

    /// <summary>Sets player 2 to the next opponent and shows the story's opening, or goes straight to loading.</summary>
    protected void SetUpNextBattle()
    {
        var config = FightingFramework.Config;
        if (CurrentBattle >= 0 && CurrentBattle < Opponents.Count)
        {
            var index = Opponents[CurrentBattle];
            config.Player2.Fighter = index >= 0 && index < config.Characters.Count ? config.Characters[index] : null;
        }

        config.Player2.IsCpu = true;
        if (config.Gui.Screens[ScreenSlot.StoryOpening] is not null)
        {
            FightingFramework.ShowSlot(ScreenSlot.StoryOpening);
        }
        else
        {
            FightingFramework.StartLoadingBattleScreen();
        }
    }
}
