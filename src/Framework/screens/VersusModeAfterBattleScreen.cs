using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>The ways on from a finished versus fight: the same fight again, a new pick, or the main menu.</summary>
public class VersusModeAfterBattleScreen : ScreenBase
{
    /// <summary>The same two fighters on the same stage.</summary>
    public virtual void Rematch() => FightingFramework.StartGame();

    public virtual void GoToCharacterSelection() => FightingFramework.StartPlayerVersusCpu();

    public virtual void GoToMainMenu() => FightingFramework.StartMainMenuScreen();

    public override void OnCancel() => GoToMainMenu();
}
