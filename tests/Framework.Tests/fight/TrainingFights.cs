using Vuviruzuduru.Framework.AI;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Fight;

/// <summary>Training-room fights with no announcer pause: knock-outs off, no clock, player 2 the dummy.</summary>
internal static class TrainingFights
{
    public static BattleSimulation Quick(float distance = 1.2f) =>
        new(MoveSetBuilder.Default, MoveSetBuilder.Default, new BattleSettings
        {
            IntroSteps = 0,
            StartDistance = distance,
            RoundSeconds = 0,
            KnockOuts = false,
        });

    /// <summary>A battle whose player 1 plays the script and whose player 2 is a dummy in the given mode.</summary>
    public static (BattleSimulation Battle, TrainingDummy Dummy) WithDummy(TrainingDummyMode mode, ScriptedController player1, IInputController? person = null, float distance = 1.2f)
    {
        var battle = Quick(distance);
        var dummy = new TrainingDummy(person, new AiController(2, seed: 5)) { Mode = mode };
        battle.SetController(1, player1);
        battle.SetController(2, dummy);
        return (battle, dummy);
    }

    /// <summary>Steps until the script is played out (and a little longer); the hits and blocks on the way.</summary>
    public static List<BattleEventKind> Play(BattleSimulation battle, ScriptedController player1, int after = 30)
    {
        var seen = new List<BattleEventKind>();
        while (!player1.IsDone || after-- > 0)
        {
            battle.Step();
            foreach (var e in battle.StepEvents)
            {
                if (e.Kind is BattleEventKind.Hit or BattleEventKind.Block)
                {
                    seen.Add(e.Kind);
                }
            }
        }

        return seen;
    }

    public static InputFrame Press(AttackButton button, int vertical = 0) => InputFrame.Press((InputButtons)(1 << (int)button), 0, vertical);
}
