using System.Numerics;
using Raylib_cs;
using Vuviruzuduru.Desktop.Tests.Overlay;
using Vuviruzuduru.Desktop.Window;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The input-delay probe against a pretend game that walks its fighter a set number of stepped frames after it
/// first reads a walk key or d-pad button down: the probe must count exactly those frames.
/// </summary>
public sealed class InputDelayProbeTests
{
    private static readonly KeyboardKey[] WalkKeys = { KeyboardKey.D, KeyboardKey.A };
    private static readonly GamepadButton[] WalkButtons = { GamepadButton.LeftFaceRight, GamepadButton.LeftFaceLeft };

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    public void The_probe_counts_the_stepped_frames_between_the_press_and_the_fighter_drawn_moving(int lag, int everyNthFrameSteps)
    {
        var (probe, output) = Play(lag, everyNthFrameSteps, padLag: lag);

        Assert.True(probe.Finished, output.ToString());
        Assert.All(probe.Delays, d => Assert.Equal(lag, d));
        Assert.Contains($"input_delay_key_frames={lag} input_delay_pad_frames={lag}", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_pad_the_game_never_answers_is_told_apart_from_a_quick_keyboard()
    {
        var (probe, output) = Play(lag: 0, everyNthFrameSteps: 0, padLag: int.MaxValue);

        Assert.True(probe.Finished, output.ToString());
        Assert.Contains($"input_delay_key_frames=0 input_delay_pad_frames={InputDelayProbe.NoReaction}", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0 }, 0)]
    [InlineData(new[] { 0, 2, 1 }, 2)]
    [InlineData(new[] { 3, InputDelayProbe.NoReaction, 0 }, InputDelayProbe.NoReaction)]
    public void A_devices_figure_is_its_worst_press(int[] waits, int figure) => Assert.Equal(figure, InputDelayProbe.Worst(waits));

    /// <summary>
    /// Frames of a pretend fight through the probe: each frame reads the devices as the input pump would, steps
    /// unless it is every nth frame (0: always), and walks the fighter once the walk was read on enough stepped frames.
    /// </summary>
    private static (InputDelayProbe Probe, StringWriter Output) Play(int lag, int everyNthFrameSteps, int padLag)
    {
        var output = new StringWriter();
        var x = 0f;
        var probe = new InputDelayProbe(new FakeInputDevice(), () => true, () => new Vector3(x, 0, 0), output);
        var seenFor = 0;
        for (var frame = 1; frame < 5000 && !probe.Finished; frame++)
        {
            var stepped = everyNthFrameSteps == 0 || frame % everyNthFrameSteps != 0;
            var key = WalkKeys.FirstOrDefault(probe.IsKeyDown);
            var button = probe.IsPadAvailable(0) ? WalkButtons.FirstOrDefault(b => probe.IsPadButtonDown(0, b)) : GamepadButton.Unknown;
            var walking = key != KeyboardKey.Null || button != GamepadButton.Unknown;
            var wait = button != GamepadButton.Unknown ? padLag : lag;
            if (!walking)
            {
                seenFor = 0;
            }
            else if (stepped && seenFor++ >= wait)
            {
                x += key == KeyboardKey.D || button == GamepadButton.LeftFaceRight ? 0.1f : -0.1f;
            }

            probe.AfterFrame(stepped);
        }

        return (probe, output);
    }
}
