using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The story's opening before a battle; its one control goes on to the battle's loading screen.</summary>
public sealed class StoryOpeningScreen : ScreenBase
{
    public void GoToLoadingBattle() => FightingFramework.StartLoadingBattleScreen();

    public override void DoFixedUpdate()
    {
        NavigateMenu();
    }
}
