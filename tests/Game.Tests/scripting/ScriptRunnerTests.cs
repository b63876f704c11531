/*
 * Plays short scripts on a game at its intro and checks what ScriptRunner prints, how it reports a
 * step that cannot run, and how it joins the visible texts into one line.
 */
using Vuviruzuduru.Game.Scripting;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Scripting;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class ScriptRunnerTests
{
    [Fact]
    public void Print_texts_writes_what_is_on_screen_as_one_line_and_goes_on()
    {
        var output = new StringWriter();
        var game = new GameHarness(splashSeconds: 0.5f).Start();

        var runner = game.Play("until-screen intro\nprint-texts\nexpect-screen intro\n", output: output);

        Assert.True(runner.ExitCode == 0, runner.Failure);
        // Single fails on a missing line as well as on a second one with the prefix. The
        // expect-screen step after the print shows that the script went on.
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith(ScriptRunner.PrintedTextsPrefix, StringComparison.Ordinal));
        Assert.Contains("PRESS START", line);
    }

    [Theory]
    [InlineData("ko P1")]
    [InlineData("pause")]
    public void A_fight_step_away_from_any_fight_waits_then_fails_with_why(string step)
    {
        var game = new GameHarness(splashSeconds: 0.5f).Start();

        // The limit of 40 seconds leaves room for the step's own 30-second wait, so the failure
        // read below comes from the step.
        var runner = game.Play($"until-screen intro\n{step}\n", maxSeconds: 40);

        Assert.Equal(1, runner.ExitCode);
        Assert.Contains("no fight started within 30 seconds", runner.Failure);
    }

    [Fact]
    public void A_printed_text_keeps_to_its_line_even_when_it_breaks_in_two()
    {
        // The line break inside the second text becomes a space, while a bar separates one text
        // from the next.
        Assert.Equal("texts: VS | Win the fights of one realm to open the next | Get ready",
            ScriptRunner.PrintedTexts(new[] { "VS", "Win the fights of one realm\nto open the next", "Get ready" }));
    }
}
