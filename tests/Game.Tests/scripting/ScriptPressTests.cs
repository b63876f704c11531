/*
 * Plays the same three DOWN presses at 60 and 240 frames per second and checks that both end on
 * the same control of the options screen.
 */
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Scripting;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class ScriptPressTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(240)]
    public void Each_press_reaches_the_game_however_fast_the_window_draws(int framesPerSecond)
    {
        var game = new GameHarness().StartTo(ScreenSlot.Intro);
        game.Click("PRESS START");
        game.RunUntil(ScreenSlot.MainMenu);
        FightingFramework.StartOptionsScreen(0f);
        game.Run(0.5);

        var runner = game.Play("press DOWN\npress DOWN\npress DOWN", maxSeconds: 2, framesPerSecond: framesPerSecond);

        Assert.True(runner.ExitCode == 0, runner.Failure);
        // The selected control stands in for a count of presses: Difficulty is where three steps
        // down lead.
        Assert.Equal("Difficulty", game.Runtime.Ui.Selected?.SceneObject.Name);
    }
}
