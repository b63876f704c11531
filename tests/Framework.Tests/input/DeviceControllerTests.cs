/*
 * Feeds pads, touch controls, the keyboard and scripts with input and checks the InputFrame that
 * Poll makes of it. The pad and keyboard controllers read an InputState that the test fills
 * beforehand, while TouchControls collects its own presses between polls and ScriptedController
 * hands out a prepared list. Polling matters for the last two: it uses up a tap or moves the
 * script on by one frame. In a frame, 1 means right or up and -1 means left or down.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Input;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class DeviceControllerTests
{
    /// <summary>
    /// Poll asks for a snapshot of the battle, so the tests share one from a fight that has not
    /// been stepped; what varies between them is the input.
    /// </summary>
    private static readonly BattleSnapshot Battle = new BattleSimulation(MoveSetBuilder.Default, MoveSetBuilder.Default).Snapshot;

    /// <summary>
    /// The pad's raw Y axis grows downwards, so -0.8 becomes 1 (up). The rows place the threshold
    /// between 0.3 and 0.7, and the last one shows that the two axes are judged separately and
    /// allow a diagonal.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, 1, 0)]
    [InlineData(-0.9f, 0f, -1, 0)]
    [InlineData(0.3f, 0.3f, 0, 0)]
    [InlineData(0f, -0.8f, 0, 1)]
    [InlineData(0f, 0.8f, 0, -1)]
    [InlineData(0.7f, 0.7f, 1, -1)]
    public void The_left_stick_moves_once_it_leans_far_enough(float x, float y, int horizontal, int vertical)
    {
        var input = new InputState();
        input.SetAxis(1, PadAxis.LeftX, x);
        input.SetAxis(1, PadAxis.LeftY, y);

        var frame = new GamepadController(input, pad: 1).Poll(Battle, 1);

        Assert.Equal((horizontal, vertical), (frame.Horizontal, frame.Vertical));
    }

    [Theory]
    [InlineData(PadButton.DPadRight, 1, 0, InputButtons.None)]
    [InlineData(PadButton.DPadUp, 0, 1, InputButtons.None)]
    [InlineData(PadButton.FaceLeft, 0, 0, InputButtons.Light)]
    [InlineData(PadButton.FaceUp, 0, 0, InputButtons.Heavy)]
    [InlineData(PadButton.FaceRight, 0, 0, InputButtons.Weapon)]
    [InlineData(PadButton.FaceDown, 0, 0, InputButtons.Block)]
    [InlineData(PadButton.RightBumper, 0, 0, InputButtons.Block)]
    public void The_d_pad_and_face_buttons_play(PadButton button, int horizontal, int vertical, InputButtons expected)
    {
        var input = new InputState();
        input.SetPadButton(0, button, true);

        var frame = new GamepadController(input, pad: 0).Poll(Battle, 1);

        Assert.Equal((horizontal, vertical, expected, expected), (frame.Horizontal, frame.Vertical, frame.Held, frame.Pressed));
        // The same InputState holds the other pad too, so a press on pad 0 must not leak into pad
        // 1.
        Assert.Equal(InputFrame.Neutral, new GamepadController(input, pad: 1).Poll(Battle, 2));
    }

    [Fact]
    public void A_tap_on_the_touch_controls_between_two_steps_counts_once()
    {
        var touch = new TouchControls();

        touch.PressButton(InputButtons.Heavy);
        // The button is up again before anyone polls, so the press has to be remembered until the
        // next Poll, which reports it and clears it. Reading just the current state would lose
        // quick taps.
        touch.ReleaseButton(InputButtons.Heavy);
        var first = touch.Poll(Battle, 1);
        var second = touch.Poll(Battle, 1);

        Assert.True(first.WasPressed(InputButtons.Heavy));
        Assert.False(second.WasPressed(InputButtons.Heavy));
        Assert.False(second.IsHeld(InputButtons.Heavy));
    }

    [Fact]
    public void A_touch_button_held_down_stays_held_and_presses_only_at_first()
    {
        var touch = new TouchControls();

        touch.PressButton(InputButtons.Block);
        var first = touch.Poll(Battle, 1);
        // A repeated PressButton without a release is no new press: the button was down at the
        // last poll, so it stays in Held and is missing from Pressed.
        touch.PressButton(InputButtons.Block);
        var second = touch.Poll(Battle, 1);

        Assert.Equal((InputButtons.Block, InputButtons.Block), (first.Held, first.Pressed));
        Assert.Equal((InputButtons.Block, InputButtons.None), (second.Held, second.Pressed));
    }

    /// <summary>
    /// Here positive Y is up, unlike on the pad's raw axis. The threshold lies between 0.3 and 0.5,
    /// and a value outside the usual range such as -2 still counts as a single step of -1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1, 0)]
    [InlineData(0.3f, 0f, 0, 0)]
    [InlineData(-0.5f, 0.5f, -1, 1)]
    [InlineData(0f, -2f, 0, -1)]
    public void The_virtual_stick_counts_past_its_threshold(float x, float y, int horizontal, int vertical)
    {
        var touch = new TouchControls();

        touch.SetStick(x, y);
        var frame = touch.Poll(Battle, 1);

        Assert.Equal((horizontal, vertical), (frame.Horizontal, frame.Vertical));
        touch.ReleaseStick();
        Assert.Equal(InputFrame.Neutral, touch.Poll(Battle, 1));
    }

    /// <summary>
    /// With AutomaticMode on, a touch shows the controls and another device hides them. With it
    /// off, neither call changes Visible, which stays at the false set here.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void In_automatic_mode_the_touch_controls_show_on_a_touch_and_hide_for_other_devices(bool automatic, bool shownAfterTouch, bool shownAfterKeys)
    {
        var touch = new TouchControls { AutomaticMode = automatic, Visible = false };

        touch.PressButton(InputButtons.Light);
        Assert.Equal(shownAfterTouch, touch.Visible);
        touch.OtherDeviceUsed();

        Assert.Equal(shownAfterKeys, touch.Visible);
    }

    [Fact]
    public void A_player_on_the_keyboard_and_a_pad_at_once_gets_both()
    {
        var input = new InputState();
        input.SetKey(Key.J, true);
        input.SetPadButton(0, PadButton.DPadLeft, true);
        var merged = new MergedController(new KeyboardController(input, KeyMap.DefaultFor(1)), new GamepadController(input, 0));

        var frame = merged.Poll(Battle, 1);

        Assert.Equal((-1, InputButtons.Light), (frame.Horizontal, frame.Held));
        // D on the keyboard now pulls right while the pad still holds left: 1 and -1 cancel to 0,
        // so neither device wins over the other.
        input.SetKey(Key.D, true);
        Assert.Equal(0, merged.Poll(Battle, 1).Horizontal);
    }

    [Fact]
    public void A_script_plays_its_frames_in_order_then_stands_still_or_starts_over()
    {
        var frames = new[] { InputFrame.Direction(1), InputFrame.Press(InputButtons.Light), InputFrame.Direction(0, -1) };
        var once = new ScriptedController(frames);
        var looping = new ScriptedController(frames, loop: true);

        // ToArray runs the five polls here, exactly once. A lazy query would poll during the
        // assertion instead, and the script's position would depend on how often it was
        // enumerated.
        var played = Enumerable.Range(0, 5).Select(_ => once.Poll(Battle, 1)).ToArray();
        var looped = Enumerable.Range(0, 5).Select(_ => looping.Poll(Battle, 1)).ToArray();

        Assert.Equal(frames.Append(InputFrame.Neutral).Append(InputFrame.Neutral), played);
        Assert.Equal(frames.Concat(frames.Take(2)), looped);
        Assert.True(once.IsDone);
        // Begin rewinds a finished script, so the same controller can play again from its first
        // frame.
        once.Begin(Battle, 1);
        Assert.Equal(frames[0], once.Poll(Battle, 1));
    }

    [Fact]
    public void A_frame_built_from_held_buttons_presses_only_what_was_up_before()
    {
        // Directions are cut down to their sign, 5 to 1 and -3 to -1. Pressed is what is held now
        // but was not before: Light and Block, less Block, leaves Light.
        var frame = InputFrame.FromHeld(5, -3, InputButtons.Light | InputButtons.Block, heldBefore: InputButtons.Block);

        Assert.Equal((1, -1), (frame.Horizontal, frame.Vertical));
        Assert.Equal(InputButtons.Light, frame.Pressed);
        Assert.True(frame.Down && !frame.Up);
    }
}
