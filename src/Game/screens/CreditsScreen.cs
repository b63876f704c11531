using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The credits; its one game handler returns to the main menu.</summary>
public class CreditsScreen : ScreenBase
{
    public void GoToMainMenuScreen() => FightingFramework.StartMainMenuScreen();

    public override void OnCancel() => GoToMainMenuScreen();
}
