/*
 * Checks ScriptParser.Parse on good and bad input. One long script is parsed and its steps are
 * compared by position, and a table of broken lines must each raise a ScriptParseException that
 * carries the line number and the reason.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Scripting;

namespace Vuviruzuduru.Game.Tests.Scripting;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class ScriptParserTests
{
    [Fact]
    public void Every_step_reads_with_its_values_and_comments_are_skipped()
    {
        var steps = ScriptParser.Parse("""
            # the road to the options
            wait 1.5
            until-screen mainMenu 20   # with a limit
            until-screen options
            press LEFT_ALT
            hold RIGHT 0.5
            click "Rate Us"
            drag -400
            expect-screen credits
            expect-text "Fight : 3/40"
            expect-no-text "K.O."
            print-texts
            expect-key totalCoins 100
            set-key selectedName "5"
            focus lost
            shot main-menu
            ko P2
            pause
            quit
            """);

        // The script has 19 lines, but the leading comment yields no step, so steps[0] is the
        // wait.
        Assert.Equal(18, steps.Count);
        Assert.Equal(1.5, steps[0].Seconds);
        Assert.Equal((ScreenSlot.MainMenu, 20.0), (steps[1].Slot, steps[1].Seconds));
        // An until-screen without a number takes the default limit.
        Assert.Equal(ScriptParser.DefaultUntilSeconds, steps[2].Seconds);
        Assert.Equal(Key.LeftAlt, steps[3].Key);
        Assert.Equal((Key.Right, 0.5), (steps[4].Key, steps[4].Seconds));
        Assert.Equal("Rate Us", steps[5].Text);
        Assert.Equal(-400f, steps[6].Distance);
        Assert.Equal("Fight : 3/40", steps[8].Text);
        Assert.Equal(ScriptStepKind.PrintTexts, steps[10].Kind);
        // A bare 100 is read as a whole number and leaves the string null, while the quoted "5" of
        // the next step stays a string.
        Assert.Equal((100, (string?)null), (steps[11].IntValue, steps[11].StringValue));
        Assert.Equal("5", steps[12].StringValue);
        Assert.False(steps[13].Flag);
        Assert.Equal(2, steps[15].Player);
        Assert.Equal(3, steps[1].Line);
    }

    [Theory]
    [InlineData("jump 3", "unknown step")]
    [InlineData("wait", "takes 1")]
    [InlineData("wait soon", "not a number")]
    [InlineData("wait -1", "negative")]
    [InlineData("until-screen lobby", "not a screen")]
    [InlineData("press KEY_NOPE", "not a key")]
    [InlineData("click \"Rate Us", "not closed")]
    [InlineData("set-key coins lots", "whole number")]
    [InlineData("focus maybe", "lost")]
    [InlineData("shot ../../etc/passwd", "plain file name")]
    [InlineData("ko P3", "P1 or P2")]
    [InlineData("print-texts \"VS\"", "takes 0")]
    public void A_bad_line_names_its_line_and_what_is_wrong(string line, string problem)
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse("wait 0\n" + line));

        Assert.Equal(2, e.Line);
        Assert.Contains(problem, e.Message);
    }
}
