using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The screen between choosing and fighting; it owns the start of the battle.</summary>
public class LoadingBattleScreen : ScreenBase
{
    public virtual void StartBattle() => FightingFramework.StartGame(FightingFramework.Config.Gui.GameFadeDuration);
}
