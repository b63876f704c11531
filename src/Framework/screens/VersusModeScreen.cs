using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>The versus menu: a fight against the computer, the training room, or back to the main menu.</summary>
public class VersusModeScreen : ScreenBase
{
    public virtual void StartPlayerVersusCpu() => FightingFramework.StartPlayerVersusCpu();

    public virtual void StartTrainingMode() => FightingFramework.StartTrainingMode();

    public virtual void GoToMainMenu() => FightingFramework.StartMainMenuScreen();

    public override void OnCancel() => GoToMainMenu();
}
