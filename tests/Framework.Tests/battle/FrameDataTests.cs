/*
 * Fixes the timing of moves to the exact step: when an attack lands, when its user is free again,
 * and how long an early press is remembered. The tests share one way of counting, in which the
 * step that takes the press is already frame 1 of the move. An attack of n frames therefore fills
 * the press and n - 1 further steps, and the step after those is the first free one. Tests about
 * timing alone start the fighters far apart, so that no hit or block interferes.
 */
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Battle;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FrameDataTests
{
    [Theory]
    [InlineData(AttackButton.Light, AttackStance.Standing)]
    [InlineData(AttackButton.Heavy, AttackStance.Standing)]
    [InlineData(AttackButton.Weapon, AttackStance.Standing)]
    [InlineData(AttackButton.Light, AttackStance.Crouching)]
    [InlineData(AttackButton.Heavy, AttackStance.Crouching)]
    [InlineData(AttackButton.Weapon, AttackStance.Crouching)]
    public void An_attack_lands_on_its_first_active_frame_and_not_before(AttackButton button, AttackStance stance)
    {
        // Player 2 stays neutral and block type 1 needs an input to guard, so the attack hits and
        // is not blocked.
        var battle = Fights.Quick(distance: 1.2f);
        var attack = Fights.AttackOf(battle.Player1.MoveSet, button, stance);
        var down = stance == AttackStance.Crouching ? -1 : 0;

        battle.Step(Fights.Press(button, down), InputFrame.Neutral);
        // Starts at 2 because the press was frame 1. With a start-up of 5 the loop takes four
        // steps and ends on frame 5, and the step after it brings frame 6, the first active one.
        for (var frame = 2; frame <= attack.StartUpFrames; frame++)
        {
            Assert.Equal(AttackPhase.StartUp, battle.Player1.AttackPhase);
            // Looks at the step already taken, which is why the message names the frame before the
            // loop's.
            Assert.False(battle.Saw(BattleEventKind.Hit), $"hit on frame {frame - 1}");
            battle.Step(InputFrame.Direction(0, down), InputFrame.Neutral);
        }

        // The loop checks before it steps, so the last start-up frame still has to be checked
        // here.
        Assert.False(battle.Saw(BattleEventKind.Hit));
        Assert.Equal(battle.Player2.MaxHealth, battle.Player2.Health);

        battle.Step(InputFrame.Direction(0, down), InputFrame.Neutral);

        Assert.Equal(attack.FirstActiveFrame, battle.Player1.MoveFrame);
        Assert.True(battle.Saw(BattleEventKind.Hit));
        Assert.Equal(battle.Player2.MaxHealth - attack.Damage, battle.Player2.Health);
    }

    [Fact]
    public void A_fighter_is_free_again_on_the_step_after_its_recovery()
    {
        var battle = Fights.Quick(distance: 4f);
        var attack = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Heavy, AttackStance.Standing);

        battle.Step(Fights.Press(AttackButton.Heavy), InputFrame.Neutral);
        // Ends on the attack's last frame: with 30 frames in all, the press and 29 more steps.
        // Light is pressed on each of them, to show that a press cannot interrupt the attack.
        battle.Run(attack.TotalFrames - 1, Fights.Press(AttackButton.Light));
        Assert.Equal(FighterAction.Attack, battle.Player1.Action);
        Assert.Same(attack, battle.Player1.Attack);

        battle.Step(Fights.Press(AttackButton.Light), InputFrame.Neutral);

        Assert.Equal(AttackButton.Light, battle.Player1.Attack?.Button);
        Assert.Equal(1, battle.Player1.MoveFrame);
    }

    /// <summary>
    /// The third number says whether the buttons are newly pressed (1) or merely held (0). Block
    /// works when held, while the attacks are given as fresh presses.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, InputButtons.None, FighterAction.WalkForward)]
    [InlineData(-1, 0, 0, InputButtons.None, FighterAction.WalkBack)]
    [InlineData(0, -1, 0, InputButtons.None, FighterAction.Crouch)]
    [InlineData(0, 1, 0, InputButtons.None, FighterAction.Jump)]
    [InlineData(0, 0, 0, InputButtons.Block, FighterAction.Guard)]
    [InlineData(0, 0, 1, InputButtons.Light, FighterAction.Attack)]
    [InlineData(0, -1, 1, InputButtons.Heavy, FighterAction.Attack)]
    public void What_a_player_presses_is_done_in_the_same_step(int horizontal, int vertical, int press, InputButtons buttons, FighterAction expected)
    {
        var battle = Fights.Quick(distance: 3.5f);
        // The buttons are held in either case, since a pressed button must also be down.
        var frame = new InputFrame((sbyte)horizontal, (sbyte)vertical, buttons, press == 1 ? buttons : InputButtons.None);

        battle.Step(frame, InputFrame.Neutral);

        Assert.Equal(expected, battle.Player1.Action);
        Assert.Equal(1, battle.Player1.MoveFrame);
        Assert.Equal(frame, battle.LastInput(1));
    }

    [Fact]
    public void Walking_and_jumping_move_the_fighter_in_the_step_they_are_pressed()
    {
        // Two separate battles, so the walk and the jump each start from the same untouched
        // position.
        var walker = Fights.Quick(distance: 3.5f);
        var jumper = Fights.Quick(distance: 3.5f);
        var start = walker.Player1.X;

        walker.Step(Fights.Forward(1), InputFrame.Neutral);
        jumper.Step(InputFrame.Direction(0, 1), InputFrame.Neutral);

        Assert.True(walker.Player1.X > start);
        Assert.True(jumper.Player1.IsAirborne);
        Assert.True(jumper.Player1.Y > 0f);
    }

    [Fact]
    public void A_press_during_recovery_is_kept_for_a_few_steps_and_comes_out_on_the_first_free_one()
    {
        var battle = Fights.Quick(distance: 4f);
        var light = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Light, AttackStance.Standing);

        battle.Step(Fights.Press(AttackButton.Light), InputFrame.Neutral);
        // For a light attack of 20 frames this reaches frame 17. Heavy is then pressed on frame
        // 18, two steps lead to frame 20, and the step after that is the first free one, three
        // steps after the press.
        battle.Run(light.TotalFrames - 4);
        battle.Step(Fights.Press(AttackButton.Heavy), InputFrame.Neutral);
        battle.Run(2);
        // The early press must wait and not cut the light attack short.
        Assert.Equal(AttackButton.Light, battle.Player1.Attack?.Button);

        battle.Step(InputFrame.Neutral, InputFrame.Neutral);

        Assert.Equal(AttackButton.Heavy, battle.Player1.Attack?.Button);
        Assert.Equal(1, battle.Player1.MoveFrame);
    }

    [Fact]
    public void A_press_older_than_the_buffer_is_forgotten()
    {
        var battle = Fights.Quick(distance: 4f);
        var heavy = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Heavy, AttackStance.Standing);

        battle.Step(Fights.Press(AttackButton.Heavy), InputFrame.Neutral);
        // Places the press one step too early to be kept. With 40 frames and a buffer of 6, this
        // reaches frame 33, the press falls on frame 34, and the first free step is 41, seven
        // steps later.
        battle.Run(heavy.TotalFrames - Fighter.BufferSteps - 2);
        battle.Step(Fights.Press(AttackButton.Light), InputFrame.Neutral);
        battle.Run(Fighter.BufferSteps + 1);

        // Checked on the first free step itself, where a press still remembered would have started
        // an attack.
        Assert.Equal(FighterAction.Idle, battle.Player1.Action);
    }
}
