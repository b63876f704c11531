using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>The story is won: back to the story map, or to the main menu.</summary>
public class StoryCongratulationsScreen : ScreenBase
{
    public virtual void GoToStoryMap() => FightingFramework.StartCharacterSelectionScreen();

    public virtual void GoToMainMenu() => FightingFramework.StartMainMenuScreen();

    public override void OnCancel() => GoToMainMenu();
}
