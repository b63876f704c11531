/*
 * Checks the list of player inputs shown in training and the text made from it. Record takes one
 * input frame per step and either lengthens the newest line or starts another. Lines are read by
 * index with the newest at 0, and the oldest drop out once Capacity is reached.
 * TrainingInputDisplay turns a line's step count and direction into what is drawn.
 */
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Fight;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class TrainingInputHistoryTests
{
    /// <summary>
    /// The step of the press and the four held steps after it join into one line of 5, which keeps
    /// Light as its pressed button. Letting go starts the line of 3, now at index 0.
    /// </summary>
    [Fact]
    public void A_press_held_and_let_go_makes_one_line_of_its_steps_then_one_of_the_pause()
    {
        var history = new TrainingInputHistory();

        history.Record(InputFrame.Press(InputButtons.Light));
        Hold(history, new InputFrame(0, 0, InputButtons.Light, InputButtons.None), 4);
        Hold(history, InputFrame.Neutral, 3);

        Assert.Equal(2, history.Count);
        Assert.Equal(new TrainingInput(0, 0, InputButtons.None, InputButtons.None, 3), history[0]);
        Assert.Equal(new TrainingInput(0, 0, InputButtons.Light, InputButtons.Light, 5), history[1]);
    }

    [Fact]
    public void Each_change_of_direction_or_button_starts_a_line_and_a_second_press_of_a_held_set_too()
    {
        var history = new TrainingInputHistory();

        Hold(history, InputFrame.Direction(1), 10);
        Hold(history, InputFrame.Direction(1, -1), 2);
        history.Record(InputFrame.Press(InputButtons.Heavy, 1, -1));

        // A tap shorter than a step still shows as a press.
        history.Record(InputFrame.Press(InputButtons.Heavy, 1, -1));
        // Block joins the held buttons without being pressed in this frame, so the line's pressed
        // set is None though its buttons changed.
        Hold(history, InputFrame.Direction(0, -1, InputButtons.Heavy | InputButtons.Block), 1);
        history.Record(new InputFrame(0, -1, InputButtons.Heavy | InputButtons.Block | InputButtons.Weapon, InputButtons.Weapon));

        // Turned round, so that the expected lines below read in the order they were played.
        var lines = Enumerable.Range(0, history.Count).Select(i => history[i]).Reverse().ToArray();
        Assert.Equal(
            new[]
            {
                new TrainingInput(1, 0, InputButtons.None, InputButtons.None, 10),
                new TrainingInput(1, -1, InputButtons.None, InputButtons.None, 2),
                new TrainingInput(1, -1, InputButtons.Heavy, InputButtons.Heavy, 1),
                new TrainingInput(1, -1, InputButtons.Heavy, InputButtons.Heavy, 1),
                new TrainingInput(0, -1, InputButtons.Heavy | InputButtons.Block, InputButtons.None, 1),
                new TrainingInput(0, -1, InputButtons.Heavy | InputButtons.Block | InputButtons.Weapon, InputButtons.Weapon, 1),
            },
            lines);
    }

    [Fact]
    public void Only_the_newest_lines_are_kept_and_every_step_counts_as_a_change_to_show()
    {
        var history = new TrainingInputHistory();
        for (var i = 0; i < TrainingInputHistory.Capacity + 5; i++)
        {
            // Directions alternate, so no two runs join, and run i lasts i + 1 steps, so its
            // length tells which run it was.
            Hold(history, InputFrame.Direction(i % 2 == 0 ? 1 : -1), i + 1);
        }

        Assert.Equal(TrainingInputHistory.Capacity, history.Count);
        Assert.Equal(TrainingInputHistory.Capacity + 5, history[0].Frames);
        // Capacity + 5 runs were made, so those of 1 to 5 steps are gone and the oldest one left
        // has 6.
        Assert.Equal(6, history[TrainingInputHistory.Capacity - 1].Frames);
        var version = history.Version;
        // Whether this step lengthens the newest line or starts another, the version has to move,
        // or the display would miss it.
        history.Record(InputFrame.Direction(1));
        Assert.NotEqual(version, history.Version);
        // Valid indexes end at Capacity - 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => history[TrainingInputHistory.Capacity]);
    }

    /// <summary>
    /// 99 is the last count shown exactly; from 100 on the text stays "99+", however large the
    /// number.
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(42, "42")]
    [InlineData(99, "99")]
    [InlineData(100, "99+")]
    [InlineData(int.MaxValue, "99+")]
    public void A_lines_steps_show_up_to_99(int frames, string shown) => Assert.Equal(shown, TrainingInputDisplay.CountOf(frames));

    /// <summary>
    /// A vertical of 1 is up and -1 is down; no direction at all shows as a dot.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "•")]
    [InlineData(1, 0, "→")]
    [InlineData(-1, 1, "↖")]
    [InlineData(1, -1, "↘")]
    [InlineData(0, -1, "↓")]
    public void Directions_show_as_the_screen_has_them(int horizontal, int vertical, string arrow) => Assert.Equal(arrow, TrainingInputDisplay.ArrowOf(horizontal, vertical));

    /// <summary>
    /// Records the same frame for a number of steps. Callers pass frames with nothing newly
    /// pressed, because a repeated press would start a line at every step.
    /// </summary>
    private static void Hold(TrainingInputHistory history, InputFrame frame, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            history.Record(frame);
        }
    }
}
