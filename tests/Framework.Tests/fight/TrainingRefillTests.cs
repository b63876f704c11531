/*
 * Steps a simulated fight one frame at a time and checks when a TrainingRefill gives health back.
 * A test pairs one battle with one refill object, and the refill has to see the battle after every
 * step, because it counts quiet steps from what it observes. The private helpers Step and
 * StepUntil keep that order: first the battle moves, then the refill looks at the result. The last
 * test leaves the refill out, so what it shows about the final point of health comes from the
 * battle alone.
 */
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Framework.Input;
using Vuviruzuduru.Framework.Tests.Battle;

namespace Vuviruzuduru.Framework.Tests.Fight;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class TrainingRefillTests
{
    [Fact]
    public void No_refill_while_the_exchanges_go_on()
    {
        var battle = TrainingFights.Quick();
        var refill = new TrainingRefill();
        var light = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Light, AttackStance.Standing);

        // A jab every 40 steps, walking back in between: never a quiet second.
        var previous = battle.Player2.Health;
        for (var step = 0; step < 1200; step++)
        {
            // The place in the 40-step cycle picks the input: 0 presses Light, the steps up to
            // light.TotalFrames + 10 are neutral, and the rest walk. With a TotalFrames of 20,
            // steps 1 to 30 would be neutral and 31 to 39 would walk.
            var p1 = step % 40 == 0 ? Fights.Press(AttackButton.Light) : step % 40 > light.TotalFrames + 10 ? Fights.Forward(1) : InputFrame.Neutral;
            battle.Step(p1, InputFrame.Neutral);
            refill.AfterStep(battle);
            // Health may stand still between hits, so equality passes; a rise of a single point
            // over the step before fails.
            Assert.True(battle.Player2.Health <= previous, $"step {step}: health rose from {previous} to {battle.Player2.Health}");
            previous = battle.Player2.Health;
        }

        // Guards against an empty success: if the jabs missed, health would not rise either and
        // the loop would prove nothing.
        Assert.True(battle.Player2.Health < battle.Player2.MaxHealth / 2, "the jabs kept landing");
        Assert.False(refill.IsRefilling);
    }

    [Fact]
    public void After_a_quiet_second_both_bars_run_back_to_full_and_no_further()
    {
        var battle = TrainingFights.Quick();
        var refill = new TrainingRefill();
        battle.SetHealth(1, battle.Player1.MaxHealth / 2);
        Step(battle, refill, Fights.Press(AttackButton.Heavy));
        // Two waits are needed. The blow takes some steps to land, so waiting just for "not in
        // HitStun" would be satisfied at once, before the hit.
        StepUntil(battle, refill, b => b.Player2.Action == FighterAction.HitStun);
        StepUntil(battle, refill, b => b.Player2.Action != FighterAction.HitStun);
        var hurt = battle.Player2.Health;
        Assert.True(hurt < battle.Player2.MaxHealth);

        // Nothing for the quiet second, counted from the first step free of the hit.
        for (var i = 1; i < TrainingRefill.QuietSteps; i++)
        {
            Step(battle, refill);
            Assert.Equal(hurt, battle.Player2.Health);
        }

        // Then a smooth rise, a little every step, to exactly full: player 1, at half, takes half the refill time.
        var steps = 0;
        while (battle.Player2.Health < battle.Player2.MaxHealth || battle.Player1.Health < battle.Player1.MaxHealth)
        {
            var before = battle.Player1.Health;
            Step(battle, refill);
            var rise = battle.Player1.Health - before;
            // While the bar fills, both bounds are the same, so the rise must be exactly MaxHealth
            // / StepsToFull: 1200 over 120 steps would be 10 a step. The step that reaches full
            // may be shorter, but at least 1. Player 1 therefore has to be the last to fill, since
            // a further step at full would give a rise of 0 and fail.
            Assert.InRange(rise, battle.Player1.Health == battle.Player1.MaxHealth ? 1 : battle.Player1.MaxHealth / TrainingRefill.StepsToFull, battle.Player1.MaxHealth / TrainingRefill.StepsToFull);
            Assert.True(++steps <= TrainingRefill.StepsToFull, "the refill dragged on");
        }

        for (var i = 0; i < 120; i++)
        {
            Step(battle, refill);
            Assert.Equal(battle.Player1.MaxHealth, battle.Player1.Health);
            Assert.Equal(battle.Player2.MaxHealth, battle.Player2.Health);
        }
    }

    [Fact]
    public void A_new_blow_stops_the_refill_where_it_is()
    {
        var battle = TrainingFights.Quick();
        var refill = new TrainingRefill();
        battle.SetHealth(2, battle.Player2.MaxHealth / 4);
        // Nobody has been hit, so the quiet time runs from the first step; the 5 extra steps put
        // the refill well under way.
        for (var i = 0; i < TrainingRefill.QuietSteps + 5; i++)
        {
            Step(battle, refill);
        }

        Assert.True(refill.IsRefilling);
        var risen = battle.Player2.Health;
        Assert.True(risen > battle.Player2.MaxHealth / 4);

        // The bar keeps rising while the jab starts up, and stops the moment it lands.
        Step(battle, refill, Fights.Press(AttackButton.Light));
        StepUntil(battle, refill, b => b.Player2.Action == FighterAction.HitStun);
        Assert.False(refill.IsRefilling);
        // Read after the landing step, so it includes what the bar gained during the jab's
        // start-up; comparing with risen instead would mix the two.
        var afterHit = battle.Player2.Health;
        Assert.True(afterHit < battle.Player2.MaxHealth);
        StepUntil(battle, refill, b => b.Player2.Action != FighterAction.HitStun);
        for (var i = 1; i < TrainingRefill.QuietSteps; i++)
        {
            Step(battle, refill);
            Assert.Equal(afterHit, battle.Player2.Health);
        }

        Step(battle, refill);
        Assert.True(battle.Player2.Health > afterHit);
    }

    [Fact]
    public void Without_knock_outs_the_last_point_of_health_stays_and_the_round_goes_on()
    {
        var battle = TrainingFights.Quick();
        battle.SetHealth(2, 30);
        var weapon = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Weapon, AttackStance.Standing);
        // The blow has to be worth more than the 30 points left, otherwise surviving it would say
        // nothing about the limit.
        Assert.True(weapon.Damage > 30);

        battle.Step(Fights.Press(AttackButton.Weapon), InputFrame.Neutral);
        battle.RunUntil(b => b.Player2.Health < 30, weapon.TotalFrames);
        // Long enough for a round end to show, had the blow caused one; the phase and round number
        // below would then differ.
        battle.Run(600);

        Assert.Equal(1, battle.Player2.Health);
        Assert.Equal(RoundPhase.Fighting, battle.Phase);
        Assert.Equal(1, battle.Round);
    }

    private static void Step(BattleSimulation battle, TrainingRefill refill, InputFrame player1 = default)
    {
        battle.Step(player1, InputFrame.Neutral);
        refill.AfterStep(battle);
    }

    /// <summary>
    /// Tests the condition before stepping, so it runs no step if the condition already holds. It
    /// gives up after 300 steps, and the assertion at the end turns that into a failure instead of
    /// an endless loop.
    /// </summary>
    private static void StepUntil(BattleSimulation battle, TrainingRefill refill, Func<BattleSimulation, bool> done)
    {
        for (var i = 0; i < 300 && !done(battle); i++)
        {
            Step(battle, refill);
        }

        Assert.True(done(battle), "the fight never got there");
    }
}
