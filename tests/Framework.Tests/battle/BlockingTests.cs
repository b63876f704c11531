/*
 * Pins down when a guard stops an attack and what a block costs the defender. Exchange plays a
 * grounded attack and JumpIn one from the air, both by player 1 while player 2 holds a single
 * input throughout. Each returns on the very step the attack is resolved, so a test can go on to
 * read the stun, the pause or the health from that moment. Input turns a named guard into player
 * 2's frame. Block type 1 leaves guarding to the player's input, while type 2 guards without any.
 */
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Battle;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class BlockingTests
{
    /// <summary>
    /// The standing heavy is stopped by a high or a low guard, but the crouching attacks only by a
    /// low one. The block button guards like holding back does, and adding down lowers it in the
    /// same way.
    /// </summary>
    [Theory]
    [InlineData(AttackButton.Heavy, AttackStance.Standing, Guard.HoldBack, BattleEventKind.Block)]
    [InlineData(AttackButton.Heavy, AttackStance.Standing, Guard.HoldDownBack, BattleEventKind.Block)]
    [InlineData(AttackButton.Heavy, AttackStance.Standing, Guard.Nothing, BattleEventKind.Hit)]
    [InlineData(AttackButton.Heavy, AttackStance.Standing, Guard.HoldForward, BattleEventKind.Hit)]
    [InlineData(AttackButton.Heavy, AttackStance.Standing, Guard.BlockButton, BattleEventKind.Block)]
    [InlineData(AttackButton.Light, AttackStance.Crouching, Guard.HoldBack, BattleEventKind.Hit)]
    [InlineData(AttackButton.Light, AttackStance.Crouching, Guard.BlockButton, BattleEventKind.Hit)]
    [InlineData(AttackButton.Light, AttackStance.Crouching, Guard.HoldDownBack, BattleEventKind.Block)]
    [InlineData(AttackButton.Light, AttackStance.Crouching, Guard.BlockButtonDown, BattleEventKind.Block)]
    [InlineData(AttackButton.Heavy, AttackStance.Crouching, Guard.HoldBack, BattleEventKind.Hit)]
    [InlineData(AttackButton.Heavy, AttackStance.Crouching, Guard.HoldDownBack, BattleEventKind.Block)]
    public void Holding_back_blocks_at_the_height_held(AttackButton button, AttackStance stance, Guard guard, BattleEventKind expected)
    {
        var battle = Fights.Quick(distance: 1.2f, blockType: 1);

        var seen = Exchange(battle, button, stance, Input(guard));

        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The reverse of the crouching attacks: here the low guard is the one that fails.
    /// </summary>
    [Theory]
    [InlineData(Guard.HoldBack, BattleEventKind.Block)]
    [InlineData(Guard.HoldDownBack, BattleEventKind.Hit)]
    public void An_attack_from_a_jump_must_be_blocked_standing(Guard guard, BattleEventKind expected)
    {
        var battle = Fights.Quick(distance: 1.8f, blockType: 1);

        var seen = JumpIn(battle, Input(guard));

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(AttackButton.Heavy, AttackStance.Standing)]
    [InlineData(AttackButton.Light, AttackStance.Crouching)]
    [InlineData(AttackButton.Heavy, AttackStance.Crouching)]
    public void Automatic_blocking_raises_the_right_guard_with_no_input(AttackButton button, AttackStance stance)
    {
        var battle = Fights.Quick(distance: 1.2f, blockType: 2);

        Assert.Equal(BattleEventKind.Block, Exchange(battle, button, stance, InputFrame.Neutral));
    }

    [Fact]
    public void Automatic_blocking_stops_attacks_from_a_jump_too()
    {
        var battle = Fights.Quick(distance: 1.8f, blockType: 2);

        Assert.Equal(BattleEventKind.Block, JumpIn(battle, InputFrame.Neutral));
    }

    [Fact]
    public void Automatic_blocking_does_not_block_for_a_fighter_caught_in_its_own_attack()
    {
        var battle = Fights.Quick(distance: 1.2f, blockType: 2);
        var light = Fights.AttackOf(battle.Player2.MoveSet, AttackButton.Light, AttackStance.Standing);
        var weapon = Fights.AttackOf(battle.Player2.MoveSet, AttackButton.Weapon, AttackStance.Standing);

        // Player 2 swings first and is still recovering when player 1's quick jab arrives.
        battle.Step(InputFrame.Neutral, Fights.Press(AttackButton.Weapon));
        // The limit is the whole length of the swing, so a swing that never reached recovery would
        // throw here and not go unnoticed.
        battle.RunUntil(b => b.Player2.AttackPhase == AttackPhase.Recovery, weapon.TotalFrames);
        battle.Run(10);
        // Confirms the set-up after the ten extra steps: had the recovery ended by now, player 2
        // would be free and could block the jab.
        Assert.Equal(AttackPhase.Recovery, battle.Player2.AttackPhase);
        battle.Step(Fights.Press(AttackButton.Light), InputFrame.Neutral);
        // The press was frame 1, so this many further steps end on the first active frame. Saw
        // looks at the latest step's events, so a step more or less would miss the hit.
        battle.Run(light.StartUpFrames);

        Assert.True(battle.Saw(BattleEventKind.Hit));
    }

    [Fact]
    public void Holding_back_with_no_attack_coming_walks_away()
    {
        // Too far apart for a fight, so holding back, which is also the guard input, has nothing
        // to guard against and must move the fighter.
        var battle = Fights.Quick(distance: 3.5f, blockType: 1);
        var start = battle.Player1.X;

        battle.Run(10, Fights.Back(1));

        Assert.Equal(FighterAction.WalkBack, battle.Player1.Action);
        // Player 1 starts on the left, so moving away lowers its X.
        Assert.True(battle.Player1.X < start);
    }

    [Fact]
    public void A_blocked_attack_holds_the_defender_for_its_block_stun()
    {
        var battle = Fights.Quick(distance: 1.2f);
        var heavy = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Heavy, AttackStance.Standing);
        Assert.Equal(BattleEventKind.Block, Exchange(battle, AttackButton.Heavy, AttackStance.Standing, Fights.Back(2)));
        // The first step on which the defender can act. A block at step 20 with no pause and 15
        // steps of stun gives 36: the loop checks the steps up to 35, and the one after it must
        // start the attack.
        var freeAt = battle.StepCount + battle.HitPauseSteps + heavy.BlockStun + 1;

        while (battle.StepCount < freeAt - 1)
        {
            // Pressing anew on every step shows that input cannot cut the stun short, and has a
            // press ready on the first free step.
            battle.Step(InputFrame.Neutral, Fights.Press(AttackButton.Light));
            Assert.Equal(FighterAction.BlockStun, battle.Player2.Action);
        }

        battle.Step(InputFrame.Neutral, Fights.Press(AttackButton.Light));
        Assert.Equal(FighterAction.Attack, battle.Player2.Action);
    }

    [Fact]
    public void A_blocked_blow_does_not_pause_the_fight()
    {
        var battle = Fights.Quick(distance: 1.2f);
        Assert.Equal(BattleEventKind.Block, Exchange(battle, AttackButton.Heavy, AttackStance.Standing, Fights.Back(2)));
        // Taken on the step of the block; if the fight paused, the attacker's move would not be
        // one frame further after the next step.
        var frame = battle.Player1.MoveFrame;

        battle.Step(InputFrame.Neutral, Fights.Back(2));

        Assert.Equal(0, battle.HitPauseSteps);
        Assert.Equal(frame + 1, battle.Player1.MoveFrame);
    }

    /// <summary>
    /// The cases are chip damage on, chip damage off, and a defender on its last point, who must
    /// stay at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1000, true)]
    [InlineData(false, 1000, false)]
    [InlineData(true, 1, false)]
    public void A_blocked_weapon_chips_away_health_but_never_the_last_point(bool chipOn, int healthBefore, bool loses)
    {
        var sword = MoveSetBuilder.Build(new FighterStyle { Weapon = WeaponKind.Sword });
        var weapon = Fights.AttackOf(sword, AttackButton.Weapon, AttackStance.Standing);
        // With no chip damage in the move set, the case that expects a loss would prove nothing.
        Assert.True(weapon.ChipDamage > 0);
        var battle = Fights.Quick(distance: 1.2f, moves: sword, chip: chipOn);
        battle.SetHealth(2, healthBefore);

        Assert.Equal(BattleEventKind.Block, Exchange(battle, AttackButton.Weapon, AttackStance.Standing, Fights.Back(2)));

        Assert.Equal(loses ? healthBefore - weapon.ChipDamage : healthBefore, battle.Player2.Health);
        // Also shows that chip damage did not end the round.
        Assert.Equal(RoundPhase.Fighting, battle.Phase);
    }

    /// <summary>
    /// Directions are those of player 2, who stands on the right, so back is to the right. Nothing
    /// has no arm of its own and becomes neutral, as would a guard added without one.
    /// </summary>
    private static InputFrame Input(Guard guard) => guard switch
    {
        Guard.HoldForward => Fights.Forward(2),
        Guard.HoldBack => Fights.Back(2),
        Guard.HoldDownBack => Fights.Back(2, vertical: -1),
        Guard.BlockButton => InputFrame.Direction(0, 0, InputButtons.Block),
        Guard.BlockButtonDown => InputFrame.Direction(0, -1, InputButtons.Block),
        _ => InputFrame.Neutral,
    };

    /// <summary>Player 1 attacks once while player 2 holds its guard input; what the attack met.</summary>
    private static BattleEventKind Exchange(BattleSimulation battle, AttackButton button, AttackStance stance, InputFrame defender)
    {
        // Down stays held after the press too, so a crouching attacker is not asked to stand up in
        // the middle of its attack.
        var down = stance == AttackStance.Crouching ? -1 : 0;
        battle.Step(Fights.Press(button, down), defender);
        for (var i = 0; i < 40; i++)
        {
            // Events are read before the next step is taken, so the step of the press is covered
            // and the battle is left on the step that decided the exchange.
            foreach (var e in battle.StepEvents)
            {
                if (e.Kind is BattleEventKind.Hit or BattleEventKind.Block or BattleEventKind.Whiff)
                {
                    return e.Kind;
                }
            }

            battle.Step(InputFrame.Direction(0, down), defender);
        }

        throw new InvalidOperationException("the attack never came out");
    }

    /// <summary>Player 1 jumps in and swings a heavy attack on the way down while player 2 holds its guard input.</summary>
    private static BattleEventKind JumpIn(BattleSimulation battle, InputFrame defender)
    {
        battle.Step(InputFrame.Direction(1, 1), defender);
        for (var i = 0; i < 60; i++)
        {
            // The jump was the first step, so the press at i = 18 falls on the twentieth. It must
            // come while player 1 is still in the air.
            battle.Step(i == 18 ? Fights.Press(AttackButton.Heavy) : InputFrame.Neutral, defender);
            foreach (var e in battle.StepEvents)
            {
                // Whiffs are passed over, so an attack that reaches nobody ends in the exception
                // below.
                if (e.Kind is BattleEventKind.Hit or BattleEventKind.Block)
                {
                    // Makes sure the blow was the kind that calls for a standing guard, and not a
                    // grounded attack made after landing.
                    Assert.Equal(HitLevel.High, e.Level);
                    return e.Kind;
                }
            }
        }

        throw new InvalidOperationException("the jump-in never connected");
    }
}
