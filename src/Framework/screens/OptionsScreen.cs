/*
 * Leaves for the main menu, with cancel routed through the virtual GoToMainMenu so that one
 * override changes both ways out.
 */
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>The options screen's way out.</summary>
public class OptionsScreen : ScreenBase
{
    public virtual void GoToMainMenu() => FightingFramework.StartMainMenuScreen();

    public override void OnCancel() => GoToMainMenu();
}
