using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>The end of a story run: back to the story map to try again, or to the main menu.</summary>
public class StoryGameOverScreen : ScreenBase
{
    public virtual void GoToStoryMap() => FightingFramework.StartStoryMode();

    public virtual void GoToMainMenu() => FightingFramework.StartMainMenuScreen();

    public override void OnCancel() => GoToMainMenu();
}
