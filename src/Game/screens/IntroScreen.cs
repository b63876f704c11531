using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The title screen; its one control leads to the main menu.</summary>
public sealed class IntroScreen : ScreenBase
{
    public void GoToMainMenu() => FightingFramework.StartMainMenuScreen(0f);

    public override void DoFixedUpdate()
    {
        NavigateMenu();
    }
}
