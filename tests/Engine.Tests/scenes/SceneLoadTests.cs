/*
 * Runs scene loads on a headless game and checks which objects survive, when the change happens,
 * and what becomes of clocks, timers and reported progress. A test registers a SceneDefinition,
 * builds some objects, asks for a load and then advances the game with Frames or RunSeconds.
 * LoadScene and LoadSceneAsync only queue the work for later frames, while LoadSceneNow has
 * finished when it returns, so the tests that call it run no frame afterwards.
 */
using Vuviruzuduru.Engine.Scenes;
using Vuviruzuduru.Engine.Tests.Core;
using Vuviruzuduru.Engine.Timing;

namespace Vuviruzuduru.Engine.Tests.Scenes;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. SceneObject is constructed
/// without being given a runtime, yet Runtime.FindObject finds it, so these tests lean on state
/// outside their own fields.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class SceneLoadTests
{
    private readonly HeadlessGame game = new();
    private readonly List<string> journal = new();

    private Runtime Runtime => game.Runtime;

    [Fact]
    public void Loading_a_scene_waits_for_the_next_frame_then_destroys_everything_but_what_was_kept()
    {
        Runtime.Scenes.Register(new SceneDefinition("Arena", () => new SceneObject("Ring")));
        var menu = new SceneObject("Menu");
        var button = new SceneObject("Play Button", menu.Transform);
        menu.AddBehaviour(new EntryRecorder(journal));
        var music = new SceneObject("Music");
        var note = new SceneObject("Note", music.Transform);
        music.KeepAcrossSceneLoads();
        game.Frames(1);

        // True means only that the request was accepted: Menu still lives and Ring is not built
        // until the next frame runs.
        Assert.True(Runtime.Scenes.LoadScene("Arena"));
        Assert.False(menu.IsDestroyed);
        Assert.Null(Runtime.FindObject("Ring"));

        game.Frames(1);

        Assert.True(menu.IsDestroyed);
        Assert.True(button.IsDestroyed);
        Assert.Contains("Menu:Disabled", journal);
        Assert.Contains("Menu:Destroyed", journal);
        Assert.False(music.IsDestroyed);
        Assert.False(note.IsDestroyed);
        Assert.NotNull(Runtime.FindObject("Ring"));
        Assert.Equal("Arena", Runtime.Scenes.ActiveSceneName);
        // The names are sorted so that the order of the roots does not matter. Note survives too
        // but is missing here because it is a child of Music.
        Assert.Equal(new[] { "Music", "Ring" }, Runtime.RootObjects.Select(o => o.Name).Order());
    }

    [Fact]
    public void A_child_marked_to_be_kept_leaves_its_parent_and_survives_the_load()
    {
        Runtime.Scenes.Register(new SceneDefinition("Arena", () => { }));
        var menu = new SceneObject("Menu");
        var jukebox = new SceneObject("Jukebox", menu.Transform);

        // Keeping a child detaches it from its parent; still attached, it would be destroyed
        // together with Menu.
        jukebox.KeepAcrossSceneLoads();
        Runtime.Scenes.LoadSceneNow("Arena");

        Assert.Null(jukebox.Parent);
        Assert.True(menu.IsDestroyed);
        Assert.False(jukebox.IsDestroyed);
    }

    [Fact]
    public void A_kept_object_moved_under_a_scene_object_goes_with_that_scene()
    {
        Runtime.Scenes.Register(new SceneDefinition("Arena", () => { }));
        var popup = new SceneObject("Popup");
        popup.KeepAcrossSceneLoads();
        var menu = new SceneObject("Menu");

        // Being kept does not outweigh having a parent that is destroyed: once under Menu, the
        // popup shares Menu's fate.
        popup.Transform.SetParent(menu.Transform);
        Runtime.Scenes.LoadSceneNow("Arena");

        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void The_new_scenes_behaviours_start_on_the_frame_of_the_load()
    {
        Runtime.Scenes.Register(new SceneDefinition("Arena", () => new SceneObject("Ring").AddBehaviour(new EntryRecorder(journal))));

        Runtime.Scenes.LoadScene("Arena");
        game.Frames(1);

        // The whole journal is compared, so one frame must build the scene and then give its
        // behaviour exactly one fixed step and one frame, in this order.
        Assert.Equal(new[] { "Ring:Created", "Ring:Enabled", "Ring:Started", "Ring:FixedStep", "Ring:Frame" }, journal);
    }

    [Fact]
    public void A_scene_load_restarts_level_time_but_not_the_unscaled_time()
    {
        Runtime.Scenes.Register(new SceneDefinition("Arena", () => { }));
        // Three seconds pass first so that the two clocks can be told apart: after the load, level
        // time is at most one frame while unscaled time is 3 seconds plus one frame.
        Runtime.RunSeconds(3);

        Runtime.Scenes.LoadScene("Arena");
        game.Frames(1);

        Assert.InRange(Runtime.Clock.LevelTime, 0, HeadlessGame.Frame60 + 1e-6);
        Assert.Equal(3 + HeadlessGame.Frame60, Runtime.Clock.UnscaledTime, 3);

        Runtime.RunSeconds(1);
        Assert.Equal(1, Runtime.Clock.LevelTime, 2);
    }

    [Fact]
    public void A_kept_objects_timers_keep_their_remaining_time_across_a_load()
    {
        Runtime.Scenes.Register(new SceneDefinition("Arena", () => { }));
        // The ten seconds make a wrong timer visible. A 2 second timer set now is due at level
        // time 12; if that number were kept when the load restarts level time, the bell would ring
        // about 12 seconds later instead of the 1 second it has left.
        Runtime.RunSeconds(10);
        var announcer = new SceneObject("Announcer");
        announcer.KeepAcrossSceneLoads();
        var bell = announcer.AddBehaviour<Bell>();
        bell.CallByName(nameof(Bell.Ring), 2f);
        var waited = false;
        // The routine waits the same 2 seconds as the call by name, so both kinds of timer are
        // checked against one load.
        bell.StartRoutine(WaitThen(2, () => waited = true));
        Runtime.RunSeconds(1);

        Runtime.Scenes.LoadScene("Arena");
        // One second passed before the load, so this makes 1.9 of 2 seconds and nothing may fire
        // yet; the 0.2 below makes 2.1.
        Runtime.RunSeconds(0.9);
        Assert.Equal(0, bell.Rings);
        Assert.False(waited);

        Runtime.RunSeconds(0.2);
        Assert.Equal(1, bell.Rings);
        Assert.True(waited);
    }

    [Fact]
    public void An_unknown_scene_name_is_logged_and_nothing_is_loaded()
    {
        var menu = new SceneObject("Menu");

        Assert.Null(Runtime.Scenes.LoadSceneAsync("Nowhere"));
        Assert.False(Runtime.Scenes.LoadScene("Nowhere"));
        // Gives a load that was queued by mistake the frames it would need to destroy Menu.
        game.Frames(2);

        // Each of the two refused calls logs the same line once, hence two.
        Assert.Equal(2, game.Errors.Count(e => e == "Scene 'Nowhere' couldn't be loaded because it has not been added to the build."));
        Assert.False(menu.IsDestroyed);
        Assert.Null(Runtime.Scenes.CurrentLoad);
    }

    [Fact]
    public void A_background_load_does_one_slice_of_work_a_frame_and_reports_the_share_done()
    {
        var slicesDone = 0;
        // An iterator's body does not run until it is enumerated, so slicesDone is still 0 right
        // after LoadSceneAsync. Each step counts first and then yields its share, which pairs
        // slice 1 with 0.25 and slice 4 with 1.
        IEnumerable<float> Preload()
        {
            for (var i = 1; i <= 4; i++)
            {
                slicesDone++;
                yield return i / 4f;
            }
        }

        Runtime.Scenes.Register(new SceneDefinition("Arena", () => new SceneObject("Ring"), Preload));
        var menu = new SceneObject("Loading Screen");

        var load = Runtime.Scenes.LoadSceneAsync("Arena");
        Assert.NotNull(load);
        Assert.Equal(0f, load.Progress);
        Assert.Equal(0, slicesDone);

        var seen = new List<(int Slices, float Progress)>();
        // The limit of 10 frames ends the test if the load never finishes. The checks at the top
        // of the loop run before each frame, so the old scene must stand untouched for as long as
        // the load is not done.
        for (var frame = 0; frame < 10 && !load.IsDone; frame++)
        {
            Assert.False(menu.IsDestroyed);
            Assert.Null(Runtime.FindObject("Ring"));
            game.Frames(1);
            seen.Add((slicesDone, load.Progress));
        }

        Assert.Equal(new[] { (1, 0.25f), (2, 0.5f), (3, 0.75f), (4, 1f) }, seen.Take(4));
        Assert.True(load.IsDone);
        // How many frames the switch takes after the last slice is left open, but during them no
        // slice may run again and the progress must stay at 1.
        Assert.All(seen.Skip(4), s => Assert.Equal((4, 1f), s));
        Assert.True(menu.IsDestroyed);
        Assert.NotNull(Runtime.FindObject("Ring"));
        Assert.Equal("Arena", Runtime.Scenes.ActiveSceneName);
        Assert.Null(Runtime.Scenes.CurrentLoad);
    }

    [Fact]
    public void A_background_load_never_reports_less_than_it_did_before()
    {
        IEnumerable<float> Preload()
        {
            yield return 0.6f;
            // This step falls below the 0.6 already reported, so the load must go on showing 0.6
            // until 0.9 passes it.
            yield return 0.3f;
            yield return 0.9f;
        }

        Runtime.Scenes.Register(new SceneDefinition("Arena", () => { }, Preload));
        var load = Runtime.Scenes.LoadSceneAsync("Arena")!;
        var seen = new List<float>();
        for (var frame = 0; frame < 10 && !load.IsDone; frame++)
        {
            game.Frames(1);
            seen.Add(load.Progress);
        }

        Assert.Equal(new[] { 0.6f, 0.6f, 0.9f }, seen.Take(3));
        // The preload stopped at 0.9; a finished load reports 1 all the same.
        Assert.Equal(1f, seen[^1]);
        Assert.True(load.IsDone);
    }

    [Fact]
    public void A_scene_without_preload_work_loads_in_the_background_too()
    {
        Runtime.Scenes.Register(new SceneDefinition("Credits", () => new SceneObject("Roll")));

        var load = Runtime.Scenes.LoadSceneAsync("Credits")!;
        game.Frames(3);

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(Runtime.FindObject("Roll"));
    }

    [Fact]
    public void The_loaded_event_names_the_scene_after_its_objects_are_built()
    {
        var seenRing = false;
        string? loaded = null;
        Runtime.Scenes.Register(new SceneDefinition("Arena", () => new SceneObject("Ring")));
        // The handler is attached before the load because LoadSceneNow raises the event during the
        // call. It looks for Ring at that moment, which proves that the objects were built before
        // the event.
        Runtime.Scenes.SceneLoaded += name =>
        {
            loaded = name;
            seenRing = Runtime.FindObject("Ring") is not null;
        };

        Runtime.Scenes.LoadSceneNow("Arena");

        Assert.Equal("Arena", loaded);
        Assert.True(seenRing);
    }

    /// <summary>
    /// Runs the action when the routine is resumed after the wait; calling this method alone only
    /// creates the enumerator and runs nothing.
    /// </summary>
    private static System.Collections.IEnumerator WaitThen(double seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
