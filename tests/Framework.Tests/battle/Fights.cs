using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Battle;

/// <summary>
/// Small helpers for fight tests. A quick fight has no announcer pause: its first step is already fought. Player 1
/// starts on the left facing right, player 2 on the right facing left.
/// </summary>
internal static class Fights
{
    public static BattleSimulation Quick(float distance = 1.2f, int blockType = 1, int roundSeconds = 99, MoveSet? moves = null, bool chip = true) =>
        new(moves ?? MoveSetBuilder.Default, moves ?? MoveSetBuilder.Default, new BattleSettings
        {
            IntroSteps = 0,
            StartDistance = distance,
            BlockType = blockType,
            RoundSeconds = roundSeconds,
            ChipDamage = chip,
        });

    /// <summary>Player n holding toward the other (n = 1 pushes right, n = 2 left).</summary>
    public static InputFrame Forward(int player, int vertical = 0) => InputFrame.Direction(player == 1 ? 1 : -1, vertical);

    public static InputFrame Back(int player, int vertical = 0) => InputFrame.Direction(player == 1 ? -1 : 1, vertical);

    public static InputFrame Press(AttackButton button, int vertical = 0) => InputFrame.Press((InputButtons)(1 << (int)button), 0, vertical);

    public static void Run(this BattleSimulation battle, int steps, InputFrame player1 = default, InputFrame player2 = default)
    {
        for (var i = 0; i < steps; i++)
        {
            battle.Step(player1, player2);
        }
    }

    /// <summary>Steps with neutral input until the condition holds; the number of steps it took.</summary>
    public static int RunUntil<T>(this T battle, Func<T, bool> done, int limit = 30000)
        where T : BattleSimulation
    {
        for (var i = 1; i <= limit; i++)
        {
            battle.Step(InputFrame.Neutral, InputFrame.Neutral);
            if (done(battle))
            {
                return i;
            }
        }

        throw new InvalidOperationException($"still waiting after {limit} steps, in {battle.Phase}");
    }

    /// <summary>Steps with player 1 neutral and player 2 holding a frame until one of the wanted events shows; its kind.</summary>
    public static BattleEventKind RunUntilWith(this BattleSimulation battle, InputFrame player2, Func<BattleSimulation, bool> done, int limit = 60)
    {
        for (var i = 0; i <= limit; i++)
        {
            if (done(battle))
            {
                foreach (var e in battle.StepEvents)
                {
                    if (e.Kind is BattleEventKind.Hit or BattleEventKind.Block or BattleEventKind.Whiff)
                    {
                        return e.Kind;
                    }
                }
            }

            battle.Step(InputFrame.Neutral, player2);
        }

        throw new InvalidOperationException($"nothing connected or whiffed in {limit} steps");
    }

    public static bool Saw(this BattleSimulation battle, BattleEventKind kind)
    {
        foreach (var e in battle.StepEvents)
        {
            if (e.Kind == kind)
            {
                return true;
            }
        }

        return false;
    }

    public static List<BattleEvent> AllEvents(this BattleSimulation battle)
    {
        var list = new List<BattleEvent>();
        for (var i = battle.EventLog.Oldest; i < battle.EventLog.Total; i++)
        {
            if (battle.EventLog.TryGet(i, out var e))
            {
                list.Add(e);
            }
        }

        return list;
    }

    public static AttackData AttackOf(MoveSet moves, AttackButton button, AttackStance stance) =>
        moves.GetAttack(button, stance) ?? throw new InvalidOperationException($"no {stance} {button}");
}
