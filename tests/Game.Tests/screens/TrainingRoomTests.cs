/*
 * Runs the training room inside a whole game: each test starts a training fight, feeds it keys,
 * pad buttons, clicks or a script, and checks the battle, the panel, the saved settings or the
 * boxes on the canvas. Training() has to come first, because Battle and Room read the static
 * BattleScreen.instance of the running game. Tap, Hold and Pad set the input and step the frames
 * that consume it, while Box, Rect, Saw and Texts read the outcome. As that instance is shared by
 * the process, the class sits in the process-state collection, whose tests do not run side by
 * side.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Framework.Input;
using Vuviruzuduru.Game.Platform;
using Vuviruzuduru.Game.Scripting;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class TrainingRoomTests
{
    private const float Frame = 1f / 60f;

    private static BattleSimulation Battle => BattleScreen.instance!.Simulation!;

    private static TrainingRoom Room => BattleScreen.instance!.Training!;

    /// <summary>
    /// Each row holds a label for the failure message, the action, the settings key and the number
    /// the store must hold afterwards. The numbers are one change away from the starting state: hit
    /// boxes go on (1), the input display and the open panel go off (0), and the dummy moves to
    /// BlockAll.
    /// </summary>
    public static TheoryData<string, Action<GameHarness>, string, int> Switches => new()
    {
        { "F1", g => Tap(g, Key.F1), TrainingSettings.HitBoxesKey, 1 },
        { "F2", g => Tap(g, Key.F2), TrainingSettings.InputDisplayKey, 0 },
        { "F3", g => Tap(g, Key.F3), TrainingSettings.DummyKey, (int)TrainingDummyMode.BlockAll },
        { "F4", g => Tap(g, Key.F4), TrainingSettings.PanelOpenKey, 0 },
        { "pad L3", g => Pad(g, PadButton.LeftStick), TrainingSettings.HitBoxesKey, 1 },
        { "pad R3", g => Pad(g, PadButton.RightStick), TrainingSettings.InputDisplayKey, 0 },
        { "pad Back", g => Pad(g, PadButton.Select), TrainingSettings.DummyKey, (int)TrainingDummyMode.BlockAll },
        { "pad L2", g => Pad(g, PadButton.LeftTrigger), TrainingSettings.PanelOpenKey, 0 },
        { "click Hit boxes", g => g.Click("Hit boxes"), TrainingSettings.HitBoxesKey, 1 },
        { "click Input display", g => g.Click("Input display"), TrainingSettings.InputDisplayKey, 0 },
        { "click Dummy", g => g.Click("Dummy"), TrainingSettings.DummyKey, (int)TrainingDummyMode.BlockAll },
        { "click the panel's title", g => g.Click("TrainingPanelFold"), TrainingSettings.PanelOpenKey, 0 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Every_switch_answers_its_key_its_pad_button_and_a_click_and_is_saved(string how, Action<GameHarness> use, string key, int saved)
    {
        var game = Training();

        use(game);
        // Pad lets its button go only after its own frame, so for the pad rows this is the first
        // frame with the button up.
        game.Runtime.Frame(Frame);

        // The fallback of -1 is neither of the on and off values, so a switch that was never saved
        // fails here and the message shows -1.
        Assert.True(saved == game.Store.GetInt(key, -1), $"{how}: {key} is {game.Store.GetInt(key, -1)}");
        Assert.True(game.Store.SaveCount > 0);
    }

    [Fact]
    public void The_switches_show_on_the_panel_and_stay_as_left_for_the_next_training_session()
    {
        // Both games get this one store, which is how the first session's choices reach the
        // second.
        var store = new MemoryStore();
        var game = Training(store);
        Assert.Contains("STAND", Texts(game));
        Assert.False(Room.HitBoxes!.SceneObject.ActiveInHierarchy);

        Tap(game, Key.F1);
        Tap(game, Key.F3);
        // Two taps take the dummy from STAND through BlockAll to COMPUTER.
        Tap(game, Key.F3);
        Assert.True(Room.HitBoxes!.SceneObject.ActiveInHierarchy);
        Assert.Contains("COMPUTER", Texts(game));

        var again = Training(store);

        // Room is looked up afresh on each use, so from here it means the second game's training
        // room.
        Assert.True(Room.HitBoxes!.SceneObject.ActiveInHierarchy);
        Assert.Equal(TrainingDummyMode.Computer, Room.Dummy!.Mode);
        Assert.Contains("COMPUTER", Texts(again));
        // Hit boxes were switched on with F1 and the input display is on unless switched off,
        // hence two ONs and no OFF.
        Assert.Equal(new[] { "ON", "ON" }, Texts(again).Where(t => t is "ON" or "OFF"));
    }

    [Fact]
    public void The_hit_boxes_follow_the_fight_frame_by_frame()
    {
        var game = Training();
        Tap(game, Key.F1);
        var hit = Box(1, "Hit");
        var hurt = Box(1, "Hurt");
        var other = Box(2, "Hurt");
        // Both boxes exist from the start; a standing fighter shows the hurt box alone, since the
        // hit box waits for an active blow.
        Assert.True(TrainingHitBoxes.IsShown(hurt.GetBehaviour<UiImage>()!));
        Assert.False(TrainingHitBoxes.IsShown(hit.GetBehaviour<UiImage>()!));
        var start = Rect(game, hurt);
        Hold(game, Key.D, 20);
        Assert.True(Rect(game, hurt).X > start.X + 1, "player 1's hurt box walked with them");

        game.Runtime.Input.Tap(Key.K);
        // Counts the frames that showed the blow. Without it the loop would also pass if the
        // attack never became active, as each comparison would then be false against false.
        var activeFrames = 0;
        for (var i = 0; i < 60; i++)
        {
            game.Runtime.Frame(Frame);
            var f = Battle.Player1;
            var shown = TrainingHitBoxes.IsShown(hit.GetBehaviour<UiImage>()!);
            Assert.Equal(f.AttackPhase == AttackPhase.Active, shown);
            if (shown)
            {
                activeFrames++;
                var blow = Rect(game, hit);
                // Player 1 stands on the left, so the blow may start no further left than the
                // middle of their own hurt box and may end at most 200 units beyond player 2's
                // right edge.
                Assert.True(blow.X >= Rect(game, hurt).Center.X && blow.Right <= Rect(game, other).Right + 200, $"the blow at {blow} is in front of player 1");
            }
        }

        Assert.True(activeFrames > 0, "the heavy attack showed its blow");
    }

    [Fact]
    public void Player_1s_presses_show_in_the_input_display_newest_on_top_with_their_steps()
    {
        var game = Training();

        Hold(game, Key.D, 12);
        Tap(game, Key.J);
        game.Run(0.5);

        var display = Room.InputDisplay!;
        var history = Room.History;
        // Lines run from newest to oldest: 0 is the neutral wait after the jab, 1 the light press,
        // 2 the neutral frame Hold steps after letting D go, and 3 the 12 frames of walking. The
        // wait's length is compared through CountOf, because it depends on how long the game ran
        // on.
        Assert.Equal(TrainingInputDisplay.CountOf(history[0].Frames), display.CountTexts[0].Text);
        Assert.Equal("•", display.ArrowTexts[0].Text);
        Assert.Equal(InputButtons.Light, history[1].Pressed);
        Assert.True(display.IsMarked(1, 0), "the light mark on the press's line");
        Assert.False(display.IsMarked(1, 1) || display.IsMarked(0, 0) || display.IsMarked(2, 0), "no other mark");
        Assert.Equal("•", display.ArrowTexts[2].Text);
        Assert.Equal("→", display.ArrowTexts[3].Text);
        Assert.Equal("12", display.CountTexts[3].Text);
    }

    [Fact]
    public void Player_2s_keys_play_the_dummy_and_player_1s_keys_do_not()
    {
        var game = Training();
        var p1 = Battle.Player1.X;
        var p2 = Battle.Player2.X;

        Hold(game, Key.Left, 20);

        Assert.True(Battle.Player2.X < p2 - 0.1f, "the arrow keys walked player 2");
        Assert.Equal(p1, Battle.Player1.X);
        Assert.Contains(TrainingPanel.PersonNote, Texts(game));

        // The note about a person playing the dummy outlasts the last key press for a while, but
        // must be gone 1.5 seconds later.
        game.Run(1.5);
        Assert.DoesNotContain(TrainingPanel.PersonNote, Texts(game));
    }

    [Fact]
    public void Blows_never_knock_the_dummy_out_and_its_health_comes_back_once_things_calm_down()
    {
        var game = Training();
        // With one point of health left, a landed blow would end the round if the training room
        // let it.
        Battle.SetHealth(2, 1);
        var hits = 0;
        for (var i = 0; i < 4; i++)
        {
            // Puts the fighters back at the same distance before each attack, wherever the last
            // blow left them.
            Battle.PlaceFighters(-0.6f, 0.6f);
            Tap(game, Key.K);
            for (var k = 0; k < 40; k++)
            {
                game.Runtime.Frame(Frame);
                hits += Saw(Battle, BattleEventKind.Hit) ? 1 : 0;
            }
        }

        // Asks for at least three hits, so the health and phase checks below cannot pass merely
        // because the attacks missed.
        Assert.True(hits >= 3, $"{hits} hits landed");
        Assert.Equal(1, Battle.Player2.Health);
        Assert.Equal(RoundPhase.Fighting, Battle.Phase);

        game.Run(3);

        Assert.Equal(Battle.Player2.MaxHealth, Battle.Player2.Health);
        Assert.Equal(ScreenSlot.Battle, game.Slot);
        Assert.Equal(BattleScreen.instance!.healthBarWidth, BattleScreen.instance.healthPlayer2!.SizeDelta.X);
    }

    [Fact]
    public void Leaving_through_the_pause_menu_is_immediate_and_takes_the_training_pieces_along()
    {
        var game = Training();
        Tap(game, Key.F1);
        // Confirms the canvas is there before leaving, so that its absence afterwards means it was
        // removed.
        Assert.Contains(game.Runtime.Ui.Canvases, c => c.SceneObject.Name == "Training Hit Boxes");

        var runner = game.Play("pause\nwait 0.2\nclick \"Leave Fight\"\nuntil-screen characterSelection 5");

        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.DoesNotContain(game.Runtime.Ui.Canvases, c => c.SceneObject.Name == "Training Hit Boxes");
        Assert.DoesNotContain(TrainingPanel.DummyNote, Texts(game));
    }

    [Fact]
    public void A_running_training_fight_with_everything_shown_allocates_nothing_per_frame()
    {
        var game = Training();
        Tap(game, Key.F1);
        game.Runtime.Input.SetKey(Key.D, true);
        // A warm-up with the same input as the measured run: first-use work and growing buffers
        // are paid for here. D stays down through both runs, so walking and the input history are
        // part of the measurement.
        Jabs(game);

        // The sound log keeps what it has room for; emptied, it takes the same sounds again without growing.
        game.Runtime.Audio.ClearHistory();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Jabs(game);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>Player 1 jabs every fifth of a second for a second and a half, whatever else they hold.</summary>
    private static void Jabs(GameHarness game)
    {
        for (var i = 0; i < 90; i++)
        {
            // Twelve frames are a fifth of a second, so the presses fall on frames 0, 12 and so on
            // up to 84, eight in all.
            if (i % 12 == 0)
            {
                game.Runtime.Input.Tap(Key.J);
            }

            game.Runtime.Frame(Frame);
        }
    }

    /// <summary>
    /// Starts a game directly on a training fight, gives it up to 20 seconds to reach the battle
    /// screen, then runs 2.5 seconds more, so that tests begin with fighters that already answer
    /// input. Pass a store to carry settings from one game to another.
    /// </summary>
    private static GameHarness Training(MemoryStore? store = null)
    {
        var game = new GameHarness(store, fight: new FightSetup(3, 3, 1, GameMode.TrainingRoom)).Start();
        game.RunUntil(ScreenSlot.Battle, 20);
        return game.Run(2.5);
    }

    private static void Tap(GameHarness game, Key key)
    {
        game.Runtime.Input.Tap(key);
        game.Runtime.Frame(Frame);
    }

    /// <summary>
    /// Steps one frame more than asked: the given number with the key down, then one with it up, so
    /// the release is seen before the next action. Hold(game, Key.D, 12) runs 13 frames, 12 of them
    /// walking.
    /// </summary>
    private static void Hold(GameHarness game, Key key, int frames)
    {
        game.Runtime.Input.SetKey(key, true);
        for (var i = 0; i < frames; i++)
        {
            game.Runtime.Frame(Frame);
        }

        game.Runtime.Input.SetKey(key, false);
        game.Runtime.Frame(Frame);
    }

    /// <summary>
    /// Unlike Hold, steps no frame after the release; the game sees the button up in the caller's
    /// next frame.
    /// </summary>
    private static void Pad(GameHarness game, PadButton button)
    {
        game.Runtime.Input.SetPadButton(0, button, true);
        game.Runtime.Frame(Frame);
        game.Runtime.Input.SetPadButton(0, button, false);
    }

    /// <summary>
    /// Finds a box by its object name, so Box(1, "Hurt") depends on an object called "Player 1 Hurt
    /// Box".
    /// </summary>
    private static SceneObject Box(int player, string kind) => Room.HitBoxes!.SceneObject.FindInChildren($"Player {player} {kind} Box")!;

    private static RectF Rect(GameHarness game, SceneObject o) => game.Runtime.Ui.RectOf(o.GetBehaviour<UiRect>()!);

    private static bool Saw(BattleSimulation battle, BattleEventKind kind)
    {
        foreach (var e in battle.StepEvents)
        {
            if (e.Kind == kind)
            {
                return true;
            }
        }

        return false;
    }

    private static List<string> Texts(GameHarness game) => ScreenReader.VisibleTexts(game.Runtime);
}
