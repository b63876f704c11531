using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>After a lost story battle: fight the same battle again, or give up and see the game-over screen.</summary>
public class StoryContinueScreen : ScreenBase
{
    /// <summary>Set by the first choice, the player's or the countdown's; the screen is on its way out.</summary>
    protected bool HasChosen { get; private set; }

    /// <summary>The same battle again: the story has not moved on after a loss.</summary>
    public virtual void Continue()
    {
        HasChosen = true;
        FightingFramework.Story.StartStoryBattle();
    }

    public virtual void GiveUp()
    {
        HasChosen = true;
        FightingFramework.ShowSlot(ScreenSlot.StoryGameOver);
    }

    public override void OnCancel() => GiveUp();
}
