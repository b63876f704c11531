using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Navigation;
using Vuviruzuduru.Framework.Screens;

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
