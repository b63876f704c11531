/*
 * Checks that the snapshot handed to a controller agrees with the live battle whenever the
 * controller is called. Watcher takes the place of player 2 and holds a reference to the
 * simulation itself, so it can compare the two from inside Begin and Poll. It writes differences
 * to a list shared with the test, which must be empty at the end.
 */
using Vuviruzuduru.Framework.AI;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Battle;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class BattleSnapshotTests
{
    [Fact]
    public void Controllers_see_the_fighters_as_they_stand_when_asked_for_each_step()
    {
        var sword = MoveSetBuilder.Build(new FighterStyle { Weapon = WeaponKind.Sword });
        var battle = new BattleSimulation(sword, sword, new BattleSettings { Seed = 3, IntroSteps = 0, StartDistance = 2f });
        var mismatches = new List<string>();
        battle.SetController(1, new AiController(4));
        battle.SetController(2, new Watcher(battle, mismatches));
        // The match need not finish; up to 3000 steps against an attacking computer player supply
        // the changing states to compare.
        for (var i = 0; i < 3000 && !battle.IsFinished; i++)
        {
            battle.Step();
        }

        Assert.Empty(mismatches);
    }

    /// <summary>Stands still and notes every way the snapshot it is given differs from the battle itself.</summary>
    private sealed class Watcher(BattleSimulation sim, List<string> mismatches) : IInputController
    {
        /// <summary>
        /// Checks the first snapshot too, before any input has been asked for.
        /// </summary>
        public void Begin(BattleSnapshot battle, int player) => Compare(battle);

        public InputFrame Poll(BattleSnapshot battle, int player)
        {
            Compare(battle);
            return InputFrame.Neutral;
        }

        /// <summary>
        /// Notes differences instead of asserting, so one run reports every step and player that
        /// went wrong.
        /// </summary>
        private void Compare(BattleSnapshot seen)
        {
            if (seen.Phase != sim.Phase || seen.HitPauseSteps != sim.HitPauseSteps || seen.StepCount != sim.StepCount)
            {
                mismatches.Add($"step {sim.StepCount}: round");
            }

            for (var player = 1; player <= 2; player++)
            {
                var f = sim.GetFighter(player);
                var s = seen.GetFighter(player);
                // Opponent is checked against the snapshot's own other fighter, since a snapshot
                // must link to its own copies and not to the live ones. A field left out of this
                // comparison could go stale unnoticed.
                var same = s.FixedX == f.FixedX && s.FixedY == f.FixedY && s.HorizontalSpeed == f.HorizontalSpeed
                    && s.VerticalSpeed == f.VerticalSpeed && s.Facing == f.Facing && s.Health == f.Health
                    && s.Action == f.Action && s.Attack == f.Attack && s.AttackPhase == f.AttackPhase
                    && s.MoveFrame == f.MoveFrame && s.MoveLength == f.MoveLength && s.MoveSerial == f.MoveSerial
                    && s.Stun == f.Stun && s.IsAirborne == f.IsAirborne && s.IsCrouching == f.IsCrouching
                    && s.IsActionable == f.IsActionable && s.AirAttackUsed == f.AirAttackUsed
                    && s.Opponent == seen.GetFighter(3 - player);
                if (!same)
                {
                    mismatches.Add($"step {sim.StepCount}: player {player}");
                }
            }
        }
    }
}
