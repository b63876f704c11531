/*
 * Checks what a blow does to both fighters: hit pause, stun, knock back, knock down, trades,
 * whiffs and combos. Each test sets up its own battle, feeds inputs step by step and compares
 * fighter state or raised events with what the move set promises, so expected values mostly follow
 * the attack data when it is retuned. The step counts share one convention: the step that takes
 * the press plays move frame 1, so running StartUpFrames more steps reaches the first active
 * frame.
 */
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Battle;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with other
/// classes that carry the same collection name.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class HitTests
{
    [Theory]
    [InlineData(AttackButton.Light)]
    [InlineData(AttackButton.Heavy)]
    [InlineData(AttackButton.Weapon)]
    public void A_hit_freezes_both_fighters_for_its_hit_pause(AttackButton button)
    {
        var battle = Fights.Quick(distance: 1.2f);
        var attack = Fights.AttackOf(battle.Player1.MoveSet, button, AttackStance.Standing);
        battle.Step(Fights.Press(button), InputFrame.Neutral);
        // The blow lands on the first active frame: with a start-up of 4, the press plays frame 1
        // and the fourth step after it plays frame 5.
        battle.Run(attack.StartUpFrames);
        Assert.True(battle.Saw(BattleEventKind.Hit));
        Assert.Equal(attack.HitPause, battle.HitPauseSteps);
        // Taken on the step of the hit itself; tuples compare by value, so a change in any one of
        // the five parts fails the loop below.
        var frozen = (AttackerX: battle.Player1.X, AttackerFrame: battle.Player1.MoveFrame, DefenderX: battle.Player2.X, DefenderFrame: battle.Player2.MoveFrame, battle.Player2.Action);

        // Even inputs change nothing while frozen.
        for (var i = 0; i < attack.HitPause; i++)
        {
            battle.Step(Fights.Back(1), Fights.Back(2));
            Assert.Equal(frozen, (battle.Player1.X, battle.Player1.MoveFrame, battle.Player2.X, battle.Player2.MoveFrame, battle.Player2.Action));
        }

        // The first step after the pause moves both on again: the attack advances one frame and
        // the knock back starts to shift the defender.
        battle.Step(InputFrame.Neutral, InputFrame.Neutral);

        Assert.Equal(frozen.AttackerFrame + 1, battle.Player1.MoveFrame);
        Assert.NotEqual(frozen.DefenderX, battle.Player2.X);
    }

    [Fact]
    public void A_hit_fighter_is_free_again_exactly_when_its_hit_stun_runs_out()
    {
        var battle = Fights.Quick(distance: 1.2f);
        var light = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Light, AttackStance.Standing);
        battle.Step(Fights.Press(AttackButton.Light), InputFrame.Neutral);
        battle.Run(light.StartUpFrames);
        Assert.True(battle.Saw(BattleEventKind.Hit));
        Assert.Equal(light.HitStun, battle.Player2.Stun);
        // Stun does not count down during the pause, so the two add up. With the hit on step 5, a
        // pause of 8 and a stun of 12, steps 6 to 13 are frozen, 14 to 25 are stun and 26 is the
        // first free step.
        var freeAt = battle.StepCount + light.HitPause + light.HitStun + 1;

        // Player 2 mashes light the whole time; the first press that can come out does, on the first free step.
        while (battle.StepCount < freeAt - 1)
        {
            // The last pass plays step freeAt - 1, so stun that ends a step early fails here and
            // stun that ends a step late fails below.
            battle.Step(InputFrame.Neutral, Fights.Press(AttackButton.Light));
            Assert.Equal(FighterAction.HitStun, battle.Player2.Action);
        }

        battle.Step(InputFrame.Neutral, Fights.Press(AttackButton.Light));

        Assert.Equal(FighterAction.Attack, battle.Player2.Action);
        Assert.Equal(1, battle.Player2.MoveFrame);
    }

    [Theory]
    [InlineData(AttackButton.Light)]
    [InlineData(AttackButton.Heavy)]
    [InlineData(AttackButton.Weapon)]
    public void A_hit_slides_the_defender_back_by_the_knock_back(AttackButton button)
    {
        var battle = Fights.Quick(distance: 1.2f);
        var attack = Fights.AttackOf(battle.Player1.MoveSet, button, AttackStance.Standing);
        var (attackerStart, defenderStart) = (battle.Player1.X, battle.Player2.X);

        battle.Step(Fights.Press(button), InputFrame.Neutral);
        // Leaves time for start-up, pause and slide to finish before the resting places are
        // compared.
        battle.Run(60);

        // Player 2 stands on the right, so being pushed away raises its X.
        Assert.Equal(defenderStart + attack.KnockBack, battle.Player2.X, 3);
        Assert.Equal(attackerStart, battle.Player1.X, 3);
    }

    [Fact]
    public void Knock_back_into_a_wall_pushes_the_attacker_away_instead()
    {
        var battle = Fights.Quick();
        var heavy = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Heavy, AttackStance.Standing);
        // The furthest right a fighter's centre can get, half a body short of the edge: with an
        // edge at 5 and a body 0.8 wide, 4.6.
        var wallSide = battle.StageRight - (battle.Player2.MoveSet.BodyWidth / 2);
        battle.PlaceFighters(wallSide - 1.2f, wallSide);

        battle.Step(Fights.Press(AttackButton.Heavy), InputFrame.Neutral);
        battle.Run(60);

        Assert.True(battle.AllEvents().Exists(e => e.Kind == BattleEventKind.Hit));
        Assert.Equal(wallSide, battle.Player2.X, 3);
        // The defender has no room to slide, so the full knock back moves the attacker left from
        // its starting place.
        Assert.Equal(wallSide - 1.2f - heavy.KnockBack, battle.Player1.X, 3);
    }

    [Fact]
    public void A_sweep_knocks_down_and_the_fallen_fighter_cannot_be_hit_until_it_is_up()
    {
        var battle = Fights.Quick(distance: 1.2f);
        var sweep = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Heavy, AttackStance.Crouching);
        Assert.True(sweep.KnocksDown);

        battle.Step(Fights.Press(AttackButton.Heavy, vertical: -1), InputFrame.Neutral);
        battle.Run(sweep.StartUpFrames, InputFrame.Direction(0, -1));
        Assert.True(battle.Saw(BattleEventKind.KnockDown));
        Assert.Equal(FighterAction.KnockDown, battle.Player2.Action);
        // Waits out the sweep's own recovery, so the health read next already includes its damage
        // and the attacker is free to jab.
        battle.RunUntil(b => b.Player1.IsActionable);
        var health = battle.Player2.Health;

        // Jabs at the fallen fighter pass through it.
        var downSince = battle.StepCount;
        while (battle.Player2.Action is FighterAction.KnockDown or FighterAction.GetUp)
        {
            Assert.True(battle.Player2.IsInvulnerable);
            // Starts a low jab whenever the attacker is free and lets go in between, which keeps
            // attacks coming for as long as the fighter is down or getting up.
            battle.Step(battle.Player1.IsActionable ? Fights.Press(AttackButton.Light, vertical: -1) : InputFrame.Neutral, InputFrame.Neutral);
        }

        Assert.Equal(health, battle.Player2.Health);
        // The step filter leaves out the sweep, whose blow landed before downSince.
        Assert.DoesNotContain(battle.AllEvents(), e => e.Kind == BattleEventKind.Hit && e.Step > downSince);
        Assert.Equal(FighterAction.Idle, battle.Player2.Action);
    }

    [Fact]
    public void A_fighter_hit_in_the_air_is_knocked_down()
    {
        var battle = Fights.Quick(distance: 1.2f);

        // The jump starts on the same step as the low weapon attack, so player 2 has left the
        // ground by the time the blow arrives.
        battle.Step(Fights.Press(AttackButton.Weapon, vertical: -1), InputFrame.Direction(0, 1));
        battle.RunUntil(b => b.Saw(BattleEventKind.Hit), 30);

        Assert.True(battle.Saw(BattleEventKind.KnockDown));
        Assert.Equal(FighterAction.KnockDown, battle.Player2.Action);
        // The knock down begins at the moment of the hit, in mid-air, and does not wait for the
        // ground.
        Assert.True(battle.Player2.IsAirborne);
    }

    /// <summary>
    /// The first row is the control: the light attack hits a standing target at this distance, so
    /// the whiff in the second row is due to the crouch.
    /// </summary>
    [Theory]
    [InlineData(AttackButton.Light, false, BattleEventKind.Hit)]
    [InlineData(AttackButton.Light, true, BattleEventKind.Whiff)]
    [InlineData(AttackButton.Heavy, true, BattleEventKind.Hit)]
    public void A_crouching_fighter_ducks_under_a_high_attack_but_not_a_mid_one(AttackButton button, bool crouching, BattleEventKind expected)
    {
        var battle = Fights.Quick(distance: 1.2f);
        var defender = InputFrame.Direction(0, crouching ? -1 : 0);

        battle.Step(Fights.Press(button), defender);
        var found = battle.RunUntilWith(defender, b => b.Saw(BattleEventKind.Hit) || b.Saw(BattleEventKind.Whiff));

        Assert.Equal(expected, found);
    }

    [Fact]
    public void An_attack_out_of_reach_whiffs_when_its_active_frames_end()
    {
        var battle = Fights.Quick(distance: 3.5f);
        var light = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Light, AttackStance.Standing);

        battle.Step(Fights.Press(AttackButton.Light), InputFrame.Neutral);
        // With a last active frame of 7, the press plays frame 1, these 6 steps reach frame 7
        // without an event, and the step after them raises the whiff.
        battle.Run(light.LastActiveFrame - 1);
        Assert.Empty(battle.StepEvents.ToArray());
        battle.Step(InputFrame.Neutral, InputFrame.Neutral);

        var whiff = Assert.Single(battle.StepEvents.ToArray());
        Assert.Equal(BattleEventKind.Whiff, whiff.Kind);
        Assert.Equal(1, whiff.Player);
    }

    [Fact]
    public void Two_attacks_that_land_on_the_same_step_trade()
    {
        var battle = Fights.Quick(distance: 1.2f);
        var light = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Light, AttackStance.Standing);

        battle.Step(Fights.Press(AttackButton.Light), Fights.Press(AttackButton.Light));
        battle.Run(light.StartUpFrames);

        // Sorted, so the order in which the two blows are reported does not matter.
        var hits = battle.StepEvents.ToArray().Where(e => e.Kind == BattleEventKind.Hit).Select(e => e.Player).Order();
        Assert.Equal(new[] { 1, 2 }, hits);
        Assert.Equal(battle.Player1.MaxHealth - light.Damage, battle.Player1.Health);
        Assert.Equal(battle.Player2.MaxHealth - light.Damage, battle.Player2.Health);
    }

    [Fact]
    public void A_whiffed_heavy_leaves_its_limb_open_to_a_poke_that_could_not_reach_the_body()
    {
        var battle = Fights.Quick(distance: 1.7f);
        var heavy = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Heavy, AttackStance.Standing);
        var light = Fights.AttackOf(battle.Player2.MoveSet, AttackButton.Light, AttackStance.Standing);
        var body = battle.Player1.MoveSet.BodyWidth / 2;
        // The target's body begins half a width before its centre: with a body 0.8 wide, an attack
        // from 1.7 away needs a reach of 1.3 to touch it.
        Assert.True(light.HitBox.Reach + body < 1.7f, "the light attack would not reach the body");
        Assert.True(heavy.HitBox.Reach + body < 1.7f, "the heavy attack whiffs");

        battle.Step(Fights.Press(AttackButton.Heavy), InputFrame.Neutral);
        // One step past the last active frame, so the heavy's own whiff is already raised and
        // cannot end the wait further down.
        battle.Run(heavy.LastActiveFrame);
        Assert.Equal(AttackPhase.Recovery, battle.Player1.AttackPhase);
        battle.Step(InputFrame.Neutral, Fights.Press(AttackButton.Light));
        var found = battle.RunUntilWith(InputFrame.Neutral, b => b.Saw(BattleEventKind.Hit) || b.Saw(BattleEventKind.Whiff));

        Assert.Equal(BattleEventKind.Hit, found);
        // A Hit event names the attacker, so this is the poke landing on the limb the heavy still
        // holds out.
        Assert.Equal(2, battle.StepEvents[0].Player);
    }

    [Fact]
    public void Hits_in_a_row_count_as_a_combo_until_the_defender_gets_free()
    {
        var battle = Fights.Quick(distance: 0.8f);
        // Both fighters share the hit pause, so the link depends on what follows it. With a stun
        // of 16, 3 active and 7 recovery frames, the attacker is free 16 + 1 - 3 - 7 = 7 steps
        // ahead; a start-up of 4 lands on the fifth, in time.
        var light = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Light, AttackStance.Standing);

        // A jab links into another jab: the first leaves more stun than its recovery.
        Assert.True(light.HitStun + 1 - light.ActiveFrames - light.RecoveryFrames > light.StartUpFrames);
        battle.Step(Fights.Press(AttackButton.Light), InputFrame.Neutral);
        battle.RunUntil(b => b.Player1.IsActionable, 60);
        // The count is kept on the attacker and outlives its recovery, because the defender is
        // still stunned.
        Assert.Equal(1, battle.Player1.Combo);
        battle.Step(Fights.Press(AttackButton.Light), InputFrame.Neutral);
        battle.RunUntil(b => b.Saw(BattleEventKind.Hit), 60);
        Assert.Equal(2, battle.Player1.Combo);

        battle.RunUntil(b => b.Player2.IsActionable, 60);

        Assert.Equal(0, battle.Player1.Combo);
    }
}
