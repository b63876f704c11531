/*
 * Checks how fighters move: walking, pushing, walls, dashes, jumps and turning. Inputs go in step
 * by step, and positions are compared with the stage edges and the move set's distances. X is a
 * fighter's centre, so a wall stops it half a body width from the edge, and two fighters pressed
 * together stand one full width apart.
 */
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Battle;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class MovementTests
{
    [Fact]
    public void Fighters_walking_into_each_other_never_overlap()
    {
        var battle = Fights.Quick(distance: 3.5f);
        var body = MoveSetBuilder.Default.BodyWidth;

        for (var i = 0; i < 300; i++)
        {
            battle.Step(Fights.Forward(1), Fights.Forward(2));
            // Checked on each step, not just at the end, to catch a brief overlap; the small
            // margin absorbs float rounding.
            Assert.True(battle.Distance >= body - 0.0005f, $"{battle.Distance} apart at step {i}");
        }

        Assert.Equal(body, battle.Distance, 3);
    }

    [Fact]
    public void A_walking_fighter_pushes_a_standing_one_and_both_stop_at_the_wall()
    {
        var battle = Fights.Quick(distance: 2f);
        var half = MoveSetBuilder.Default.BodyWidth / 2;
        var standerStart = battle.Player2.X;

        // Thirty steps are enough to close the gap of 2 and begin to push.
        battle.Run(30, Fights.Forward(1));
        Assert.True(battle.Player2.X > standerStart, "the standing fighter gave way");

        battle.Run(600, Fights.Forward(1));

        Assert.Equal(battle.StageRight - half, battle.Player2.X, 3);
        // Player 1 stands one body behind the cornered player 2. With the edge at 5 and a half
        // width of 0.4, the centres rest at 4.6 and 3.8.
        Assert.Equal(battle.StageRight - (3 * half), battle.Player1.X, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Walking_back_stops_at_the_wall(int player)
    {
        var battle = Fights.Quick(distance: 3.5f);

        battle.Run(600, player == 1 ? Fights.Back(1) : InputFrame.Neutral, player == 2 ? Fights.Back(2) : InputFrame.Neutral);

        var half = MoveSetBuilder.Default.BodyWidth / 2;
        Assert.Equal(player == 1 ? battle.StageLeft + half : battle.StageRight - half, battle.GetFighter(player).X, 3);
    }

    [Fact]
    public void Placed_fighters_are_kept_inside_the_walls_and_apart()
    {
        var battle = Fights.Quick();

        // Both are asked for the same spot beyond the right wall, so the battle has to clamp them
        // and pull them apart; player 2 gets the corner and player 1 stays on its left.
        battle.PlaceFighters(100f, 100f);

        var half = MoveSetBuilder.Default.BodyWidth / 2;
        Assert.Equal(battle.StageRight - half, battle.Player2.X, 3);
        Assert.Equal(battle.StageRight - (3 * half), battle.Player1.X, 3);
        Assert.Equal(1, battle.Player1.Facing);
        Assert.Equal(-1, battle.Player2.Facing);
    }

    /// <summary>
    /// The gap is the number of neutral steps between the taps. A gap of 11 puts the second tap 12
    /// steps after the first and still dashes; one step more and it is a plain walk.
    /// </summary>
    [Theory]
    [InlineData(1, 1, FighterAction.DashForward)]
    [InlineData(1, 11, FighterAction.DashForward)]
    [InlineData(1, 12, FighterAction.WalkForward)]
    [InlineData(-1, 1, FighterAction.DashBack)]
    [InlineData(-1, 12, FighterAction.WalkBack)]
    public void Two_quick_taps_dash_and_two_slow_ones_walk(int direction, int gap, FighterAction expected)
    {
        var battle = Fights.Quick(distance: 4f);
        var tap = InputFrame.Direction(direction);

        battle.Step(tap, InputFrame.Neutral);
        battle.Run(gap);
        battle.Step(tap, InputFrame.Neutral);

        Assert.Equal(expected, battle.Player1.Action);
    }

    [Fact]
    public void A_dash_covers_its_distance_over_its_steps()
    {
        var battle = Fights.Quick(distance: 5f);
        var moves = battle.Player1.MoveSet;
        battle.Step(Fights.Forward(1), InputFrame.Neutral);
        battle.Step(InputFrame.Neutral, InputFrame.Neutral);
        // Read after the first tap and its release, so the little walk the tap causes is not
        // counted as dash distance.
        var start = battle.Player1.X;

        battle.Step(Fights.Forward(1), InputFrame.Neutral);
        // The second tap already plays the first dash step, so DashSteps - 1 more complete it; the
        // step after that is back to idle.
        battle.Run(moves.DashSteps - 1);

        Assert.Equal(start + moves.DashDistance, battle.Player1.X, 1);
        battle.Step(InputFrame.Neutral, InputFrame.Neutral);
        Assert.Equal(FighterAction.Idle, battle.Player1.Action);
    }

    [Theory]
    [InlineData(0, 0, BasicMoves.JumpNeutral)]
    [InlineData(1, 1, BasicMoves.JumpForward)]
    [InlineData(-1, -1, BasicMoves.JumpBack)]
    public void A_jump_arcs_up_and_lands_where_its_direction_takes_it(int horizontal, int travel, int variant)
    {
        var battle = Fights.Quick(distance: 3.5f);
        var moves = battle.Player1.MoveSet;
        var start = battle.Player1.X;
        var peak = 0f;

        battle.Step(InputFrame.Direction(horizontal, 1), InputFrame.Neutral);
        Assert.Equal(moves.BasicMoves.Jump.Clip(variant), battle.Player1.Clip);
        // With 40 jump steps, the fighter must be in the air after steps 1 to 39, and the landing
        // is checked after step 41.
        for (var i = 1; i < moves.JumpSteps; i++)
        {
            Assert.True(battle.Player1.IsAirborne, $"down early, at step {i}");
            peak = Math.Max(peak, battle.Player1.Y);
            battle.Step(InputFrame.Neutral, InputFrame.Neutral);
        }

        battle.Step(InputFrame.Neutral, InputFrame.Neutral);

        Assert.False(battle.Player1.IsAirborne);
        Assert.Equal(0f, battle.Player1.Y);
        Assert.Equal(FighterAction.Landing, battle.Player1.Action);
        // One decimal is enough, as the peak is sampled once per step and the true top may fall
        // between two samples.
        Assert.Equal(moves.JumpHeight, peak, 1);
        Assert.Equal(start + (travel * moves.JumpDistance), battle.Player1.X, 1);
    }

    [Fact]
    public void A_fighter_turns_to_face_the_opponent_when_free()
    {
        var battle = Fights.Quick();

        battle.PlaceFighters(2f, -2f);

        Assert.Equal(-1, battle.Player1.Facing);
        Assert.Equal(1, battle.Player2.Facing);
        var start = battle.Player1.X;
        // Raw left is forward for a fighter that faces left: actions are named by facing, not by
        // screen side.
        battle.Step(InputFrame.Direction(-1), InputFrame.Neutral);
        Assert.Equal(FighterAction.WalkForward, battle.Player1.Action);
        Assert.True(battle.Player1.X < start);
    }
}
