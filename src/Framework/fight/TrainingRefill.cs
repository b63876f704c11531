using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// The training room's health: once neither fighter has been hit or made to block for a second, both bars run
/// back up to full over about three quarters of a second. A new exchange stops the refill where it is.
/// </summary>
public sealed class TrainingRefill
{
    /// <summary>Quiet steps before the refill begins.</summary>
    public const int QuietSteps = 60;

    /// <summary>Steps an empty bar takes to fill.</summary>
    public const int StepsToFull = 45;

    /// <summary>Steps since the last blow, hit stun or fall; counts up to <see cref="QuietSteps"/>.</summary>
    public int Quiet { get; private set; }

    public bool IsRefilling => Quiet >= QuietSteps;

    /// <summary>Looks at the step the battle has just run and refills when it has been quiet long enough.</summary>
    public void AfterStep(BattleSimulation battle)
    {
        if (battle.Phase != RoundPhase.Fighting || InExchange(battle))
        {
            Quiet = 0;
            return;
        }

        if (Quiet < QuietSteps)
        {
            Quiet++;
            return;
        }

        Refill(battle, battle.Player1);
        Refill(battle, battle.Player2);
    }

    private static bool InExchange(BattleSimulation battle)
    {
        foreach (var e in battle.StepEvents)
        {
            if (e.Kind is BattleEventKind.Hit or BattleEventKind.Block)
            {
                return true;
            }
        }

        return Reeling(battle.Player1) || Reeling(battle.Player2);
    }

    private static bool Reeling(Fighter f) => f.Action is FighterAction.HitStun or FighterAction.BlockStun or FighterAction.KnockDown or FighterAction.GetUp;

    private static void Refill(BattleSimulation battle, Fighter f)
    {
        if (f.Health < f.MaxHealth)
        {
            battle.SetHealth(f.Player, Math.Min(f.MaxHealth, f.Health + Math.Max(1, f.MaxHealth / StepsToFull)));
        }
    }
}
