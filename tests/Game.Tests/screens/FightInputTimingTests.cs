/*
 * Measures the delay between a press and its effect by running a training fight one frame at a
 * time. The test waits for the fighting phase, notes the fighter's position, the model's position
 * and the step count, then presses a direction on keyboard or pad and runs a single frame. Input,
 * simulation and drawn model must all have changed by the end of that frame.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Platform;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

/// <summary>A press the window hands the game before a frame shows in that frame: the fight reads it in the frame's own step.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FightInputTimingTests : IDisposable
{
    /// <summary>
    /// The shared ads instance is set for the length of the test and removed in Dispose, so it does
    /// not reach later tests in the process.
    /// </summary>
    public FightInputTimingTests() => Kelvo_Ads.instance = new Kelvo_Ads();

    public void Dispose() => Kelvo_Ads.instance = null;

    [Theory]
    [InlineData("keyboard", 1)]
    [InlineData("keyboard", -1)]
    [InlineData("pad", 1)]
    [InlineData("pad", -1)]
    public void A_walk_pressed_before_a_frame_moves_the_fighter_and_its_model_within_that_frame(string device, int direction)
    {
        var fight = new GameHarness(new MemoryStore(), fight: new FightSetup(0, 49, 0, GameMode.TrainingRoom)).Start();
        fight.RunUntil(ScreenSlot.Battle, 20);
        var screen = BattleScreen.instance!;
        var battle = screen.Simulation!;
        // Runs until the round reaches its fighting phase, for at most 600 frames or ten seconds.
        for (var i = 0; i < 600 && battle.Phase != RoundPhase.Fighting; i++)
        {
            fight.Run(1f / 60f);
        }

        var input = fight.Runtime.Input;
        if (device == "pad")
        {
            // Plugged in a frame ahead, as a player's pad would be.
            input.SetPadConnected(0, true);
        }

        fight.Run(1f / 60f);
        // The readings are taken after an idle frame and before the press, so a difference belongs
        // to the next frame.
        var model = screen.View!.SceneObject.FindInChildren("Player 1")!;
        var drawnAt = model.Transform.Position;
        var x = battle.Player1.X;
        var steps = fight.Runtime.Clock.FixedStepCount;

        if (device == "pad")
        {
            input.SetPadButton(0, direction > 0 ? PadButton.DPadRight : PadButton.DPadLeft, true);
        }
        else
        {
            input.SetKey(direction > 0 ? Key.D : Key.A, true);
        }

        fight.Run(1f / 60f);

        // The frame must hold exactly one fixed step, so the press was read in that step and not
        // in a later one.
        Assert.Equal(steps + 1, fight.Runtime.Clock.FixedStepCount);
        Assert.Equal(direction, battle.LastInput(1).Horizontal);
        // Multiplying by the direction lets one check serve both ways: a move of -0.1 to the left
        // gives -0.1 * -1 = 0.1, above zero.
        Assert.True((battle.Player1.X - x) * direction > 0, $"player 1 stayed at {battle.Player1.X} (from {x})");
        Assert.True((model.Transform.Position.X - drawnAt.X) * direction > 0, $"the model stayed at {model.Transform.Position} (from {drawnAt})");
    }
}
