using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Scripting;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The battle interface with the game's steps: the reward at the deciding round, the road after the last.</summary>
public sealed class GameBattleScreen : BattleScreen, IScriptableFight
{
    /// <summary>The fight's calls and blows from the game's sounds; none until the main scene has made them.</summary>
    public void UseSounds(SoundKit? kit)
    {
        if (kit is not null)
        {
            victorySound = kit.Victory;
            defeatSound = kit.Defeat;
            hitSound = kit.Hit;
            heavyHitSound = kit.HeavyHit;
            blockSound = kit.Block;
            whooshSound = kit.Whoosh;
            knockDownSound = kit.KnockDown;
            roundSound = kit.RoundCall;
            fightSound = kit.FightCall;
        }
    }

    protected override int OnRoundEnded(RoundResult result)
    {
        base.OnRoundEnded(result);
        if (!result.DecidesMatch)
        {
            return 0;
        }

        return result.MatchWinner == 1
            ? FightRewards.DisplayWonCoinsAlert(wonCoinsAlert)
            : FightRewards.DisplayWonCoins_LostFight(wonCoinsAlert);
    }

    protected override void OnGameEnded(int winner) => FightRewards.GameEnded(winner == 1);

    public bool PauseFight()
    {
        Pause();
        return true;
    }
}
