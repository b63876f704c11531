/*
 * Checks how a KeyboardController turns the keys in an InputState into a player's frame through a
 * KeyMap. Tests set or tap keys first and then poll, because the controller reads the state at the
 * moment of the poll. A press lasts until the step ends, while a held key stays held until it is
 * let go, and the tests keep these two apart.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Timing;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Input;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class KeyboardControllerTests
{
    private static readonly BattleSnapshot Battle = new BattleSimulation(MoveSetBuilder.Default, MoveSetBuilder.Default).Snapshot;

    /// <summary>
    /// Player 1 uses the letter keys, player 2 the arrows and the keypad. Button rows expect the
    /// same value in Held and Pressed, since the key has just gone down.
    /// </summary>
    [Theory]
    [InlineData(1, Key.D, 1, 0, InputButtons.None)]
    [InlineData(1, Key.A, -1, 0, InputButtons.None)]
    [InlineData(1, Key.W, 0, 1, InputButtons.None)]
    [InlineData(1, Key.S, 0, -1, InputButtons.None)]
    [InlineData(1, Key.J, 0, 0, InputButtons.Light)]
    [InlineData(1, Key.K, 0, 0, InputButtons.Heavy)]
    [InlineData(1, Key.L, 0, 0, InputButtons.Weapon)]
    [InlineData(1, Key.U, 0, 0, InputButtons.Block)]
    [InlineData(2, Key.Right, 1, 0, InputButtons.None)]
    [InlineData(2, Key.Left, -1, 0, InputButtons.None)]
    [InlineData(2, Key.Up, 0, 1, InputButtons.None)]
    [InlineData(2, Key.Down, 0, -1, InputButtons.None)]
    [InlineData(2, Key.Kp1, 0, 0, InputButtons.Light)]
    [InlineData(2, Key.Kp2, 0, 0, InputButtons.Heavy)]
    [InlineData(2, Key.Kp3, 0, 0, InputButtons.Weapon)]
    [InlineData(2, Key.Kp0, 0, 0, InputButtons.Block)]
    public void Each_default_layout_reads_its_own_keys(int player, Key key, int horizontal, int vertical, InputButtons button)
    {
        var input = new InputState();
        var keyboard = new KeyboardController(input, KeyMap.DefaultFor(player));
        // 3 - player gives the other player: 1 becomes 2 and 2 becomes 1. Both controllers read
        // the same input, so the neutral result below proves that the key is foreign to the other
        // layout.
        var other = new KeyboardController(input, KeyMap.DefaultFor(3 - player));

        input.SetKey(key, true);
        var frame = keyboard.Poll(Battle, player);

        Assert.Equal((horizontal, vertical, button, button), (frame.Horizontal, frame.Vertical, frame.Held, frame.Pressed));
        Assert.Equal(InputFrame.Neutral, other.Poll(Battle, 3 - player));
    }

    [Fact]
    public void The_two_layouts_share_no_key_so_two_people_can_share_one_keyboard()
    {
        var one = KeyMap.DefaultFor(1);
        var two = KeyMap.DefaultFor(2);

        foreach (var action in Enum.GetValues<KeyAction>())
        {
            // ActionOf gives null for a key without an action, so null here means that the other
            // player's layout does not react to it.
            Assert.Null(two.ActionOf(one[action]));
            Assert.Null(one.ActionOf(two[action]));
        }
    }

    [Fact]
    public void A_key_held_from_an_earlier_step_is_held_but_no_longer_pressed()
    {
        var runtime = new Runtime();
        var keyboard = new KeyboardController(runtime.Input, KeyMap.DefaultFor(1));

        runtime.Input.SetKey(Key.J, true);
        var first = keyboard.Poll(Battle, 1);
        // One fixed step has to pass between the polls, as that is what ends the press while the
        // key stays down. Polling twice within a step would not show the difference.
        runtime.Frame(GameClock.FixedDeltaTime);
        var second = keyboard.Poll(Battle, 1);

        Assert.True(first.WasPressed(InputButtons.Light) && first.IsHeld(InputButtons.Light));
        Assert.True(second.IsHeld(InputButtons.Light));
        Assert.False(second.WasPressed(InputButtons.Light));
    }

    [Fact]
    public void A_tap_that_came_and_went_within_the_step_still_presses()
    {
        var input = new InputState();
        var keyboard = new KeyboardController(input, KeyMap.DefaultFor(1));

        // The key is up again by the time of the poll. The frame still reports it as pressed and
        // as held, so code that looks at just one of the two does not miss the tap.
        input.Tap(Key.K);
        var frame = keyboard.Poll(Battle, 1);

        Assert.True(frame.WasPressed(InputButtons.Heavy));
        Assert.True(frame.IsHeld(InputButtons.Heavy));
    }

    [Fact]
    public void Opposite_directions_held_together_cancel()
    {
        var input = new InputState();
        // Left and right add up to 0, as do up and down; neither the first nor the last key
        // pressed wins.
        input.SetKey(Key.A, true);
        input.SetKey(Key.D, true);
        input.SetKey(Key.W, true);
        input.SetKey(Key.S, true);

        var frame = new KeyboardController(input, KeyMap.DefaultFor(1)).Poll(Battle, 1);

        Assert.Equal((0, 0), (frame.Horizontal, frame.Vertical));
    }

    [Fact]
    public void A_remapped_key_takes_over_the_action()
    {
        var input = new InputState();
        var keys = KeyMap.DefaultFor(1);
        keys.Bind(KeyAction.Light, Key.F);
        var keyboard = new KeyboardController(input, keys);

        input.SetKey(Key.F, true);
        // F was free, so nothing is swapped and J is left without an action. J is held as well to
        // show that it brings in no other button: Held must equal Light exactly.
        input.SetKey(Key.J, true);

        Assert.Equal(InputButtons.Light, keyboard.Poll(Battle, 1).Held);
    }
}
