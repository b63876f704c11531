/*
 * Pins down when a behaviour's lifecycle entries run and in what order, as objects are switched,
 * moved, destroyed or spawned. Most tests attach an EntryRecorder, step the game by frames or
 * seconds and compare the shared journal; clearing it first drops the entries of the setup. Scene
 * objects are not handed a runtime but join the one the game field has created, which must
 * therefore exist before them. Routines, delayed calls, lookups and allocation are checked on the
 * same runtime.
 */
namespace Vuviruzuduru.Engine.Tests.Core;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test, so each starts with a fresh runtime
    /// and an empty journal.
    /// </summary>
    private readonly HeadlessGame game = new();
    private readonly List<string> journal = new();

    [Fact]
    public void A_behaviour_is_created_at_once_and_started_on_the_first_frame_before_its_first_step()
    {
        var hero = new SceneObject("Hero");
        hero.AddBehaviour(new EntryRecorder(journal));

        // Both entries come from AddBehaviour itself, before any frame; only the start waits.
        Assert.Equal(new[] { "Hero:Created", "Hero:Enabled" }, journal);

        game.Runtime.Frame(HeadlessGame.Frame60);

        Assert.Equal(new[] { "Hero:Created", "Hero:Enabled", "Hero:Started", "Hero:FixedStep", "Hero:Frame" }, journal);
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_waits_for_its_start_until_the_object_is_switched_on()
    {
        var door = new SceneObject("Door");
        door.SetActive(false);
        var recorder = door.AddBehaviour(new EntryRecorder(journal));
        game.Frames(3);

        // The object was off when the behaviour was attached, so it gets Created but neither
        // Enabled nor, after three frames, Started.
        Assert.Equal(new[] { "Door:Created" }, journal);
        Assert.False(recorder.HasStarted);

        door.SetActive(true);
        game.Frames(1);

        Assert.Equal(new[] { "Door:Created", "Door:Enabled", "Door:Started", "Door:FixedStep", "Door:Frame" }, journal);
    }

    [Fact]
    public void A_disabled_behaviour_is_not_started_until_it_is_enabled()
    {
        var lamp = new SceneObject("Lamp");
        // Disabled before it is attached, so attaching must not raise Enabled even though the lamp
        // itself is active.
        var recorder = new EntryRecorder(journal) { Enabled = false };
        lamp.AddBehaviour(recorder);
        game.Frames(2);

        Assert.Equal(new[] { "Lamp:Created" }, journal);

        recorder.Enabled = true;
        game.Frames(1);

        Assert.Equal(new[] { "Lamp:Created", "Lamp:Enabled", "Lamp:Started", "Lamp:FixedStep", "Lamp:Frame" }, journal);
    }

    [Fact]
    public void Switching_a_parent_off_and_on_disables_and_enables_its_children_but_leaves_an_inactive_child_alone()
    {
        var menu = new SceneObject("Menu");
        var button = new SceneObject("Button", menu.Transform);
        var hidden = new SceneObject("Hidden", menu.Transform);
        hidden.SetActive(false);
        menu.AddBehaviour(new EntryRecorder(journal));
        var buttonRecorder = button.AddBehaviour(new EntryRecorder(journal));
        hidden.AddBehaviour(new EntryRecorder(journal));
        game.Frames(1);
        journal.Clear();

        menu.SetActive(false);
        // The parent comes before its child, and Hidden is missing because it was already off and
        // nothing changes for it.
        Assert.Equal(new[] { "Menu:Disabled", "Button:Disabled" }, journal);
        Assert.False(button.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also depends on
        // the parents. That difference lets Button come back with the menu while Hidden stays off.
        Assert.True(button.ActiveSelf);

        var framesBefore = buttonRecorder.Frames;
        game.Frames(3);
        Assert.Equal(framesBefore, buttonRecorder.Frames);

        journal.Clear();
        menu.SetActive(true);
        Assert.Equal(new[] { "Menu:Enabled", "Button:Enabled" }, journal);
        Assert.False(hidden.ActiveInHierarchy);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it()
    {
        var shelf = new SceneObject("Shelf");
        shelf.SetActive(false);
        var cup = new SceneObject("Cup");
        cup.AddBehaviour(new EntryRecorder(journal));
        // Drops Created and Enabled from the setup, leaving only what the moves cause.
        journal.Clear();

        cup.Transform.SetParent(shelf.Transform);
        // The entry is there without a frame having run, so changing the parent raises it at once.
        Assert.Equal(new[] { "Cup:Disabled" }, journal);

        cup.Transform.SetParent(null);
        Assert.Equal(new[] { "Cup:Disabled", "Cup:Enabled" }, journal);
        Assert.Contains(cup, game.Runtime.RootObjects);
    }

    [Fact]
    public void Destroying_an_object_disables_then_destroys_it_and_its_children_go_with_it()
    {
        var panel = new SceneObject("Panel");
        var label = new SceneObject("Label", panel.Transform);
        var icon = new SceneObject("Icon", label.Transform);
        foreach (var o in new[] { panel, label, icon })
        {
            o.AddBehaviour(new EntryRecorder(journal));
        }

        game.Frames(1);
        journal.Clear();

        SceneObject.Destroy(panel);

        // Three objects with two entries each. The order between objects is left open; the loop
        // below checks only that each one is disabled before it is destroyed.
        Assert.Equal(6, journal.Count);
        foreach (var name in new[] { "Panel", "Label", "Icon" })
        {
            Assert.True(journal.IndexOf(name + ":Disabled") >= 0, name + " was not disabled");
            Assert.True(journal.IndexOf(name + ":Disabled") < journal.IndexOf(name + ":Destroyed"), name + " was destroyed before it was disabled");
        }

        Assert.All(new[] { panel, label, icon }, o => Assert.True(o.IsDestroyed));
        Assert.DoesNotContain(panel, game.Runtime.RootObjects);
        Assert.Null(game.Runtime.FindObject("Label"));

        journal.Clear();
        game.Frames(2);
        Assert.Empty(journal);
        // Checked after two more frames, by which time the runtime must have let go of the
        // destroyed behaviours.
        Assert.Empty(game.Runtime.AllBehaviours);
    }

    [Fact]
    public void Destroying_an_inactive_object_only_destroys_it()
    {
        var crate = new SceneObject("Crate");
        crate.AddBehaviour(new EntryRecorder(journal));
        crate.SetActive(false);
        // Switching off has already written Crate:Disabled; clearing it shows that destroying does
        // not raise it a second time.
        journal.Clear();

        SceneObject.Destroy(crate);

        Assert.Equal(new[] { "Crate:Destroyed" }, journal);
    }

    [Fact]
    public void Destroying_a_child_leaves_the_parent_and_removes_the_child_from_it()
    {
        var row = new SceneObject("Row");
        var cell = new SceneObject("Cell", row.Transform);

        SceneObject.Destroy(cell);

        Assert.False(row.IsDestroyed);
        Assert.Equal(0, row.Transform.ChildCount);
        Assert.Null(row.FindInChildren("Cell"));
    }

    [Fact]
    public void A_delayed_destroy_takes_its_time_in_level_seconds()
    {
        var spark = new SceneObject("Spark");
        spark.AddBehaviour(new EntryRecorder(journal));
        SceneObject.Destroy(spark, 0.5f);

        // 0.45 s is short of the 0.5 s delay and the next 0.1 s takes it to 0.55 s, so the test
        // does not hang on the exact frame.
        game.Runtime.RunSeconds(0.45);
        Assert.False(spark.IsDestroyed);

        game.Runtime.RunSeconds(0.1);
        Assert.True(spark.IsDestroyed);
        Assert.Equal("Spark:Destroyed", journal[^1]);
    }

    [Fact]
    public void Removing_one_behaviour_leaves_the_others_on_the_object()
    {
        var fighter = new SceneObject("Fighter");
        var first = fighter.AddBehaviour(new EntryRecorder(journal));
        var second = fighter.AddBehaviour(new EntryRecorder(journal));
        game.Frames(1);

        first.Remove();
        game.Frames(2);

        Assert.True(first.IsDestroyed);
        Assert.Equal(1, first.Frames);
        // One frame before the removal and two after it make 3, while the removed behaviour stays
        // at 1.
        Assert.Equal(3, second.Frames);
        // The lookup by type gave way to the second recorder once the first was removed.
        Assert.Same(second, fighter.GetBehaviour<EntryRecorder>());
    }

    [Fact]
    public void A_destroyed_objects_routines_and_delayed_calls_stop()
    {
        var clockTower = new SceneObject("Clock Tower");
        var bell = clockTower.AddBehaviour<Bell>();
        var ticks = 0;
        bell.StartRoutine(Forever(() => ticks++));
        bell.CallByName(nameof(Bell.Ring), 1f);
        // Five frames are about 0.08 s, so the bell's call, due after 1 s, is still pending when
        // the tower is destroyed. Running 2 s more goes well past its time.
        game.Frames(5);
        var ticksBefore = ticks;

        SceneObject.Destroy(clockTower);
        game.Runtime.RunSeconds(2);

        Assert.Equal(ticksBefore, ticks);
        Assert.Equal(0, bell.Rings);
        Assert.False(bell.IsCallPending(nameof(Bell.Ring)));
        Assert.Equal(0, game.Runtime.Scheduler.RunningRoutines);
        Assert.Equal(0, game.Runtime.Scheduler.PendingActions);
    }

    [Fact]
    public void A_disabled_behaviours_routine_ends()
    {
        var torch = new SceneObject("Torch");
        var bell = torch.AddBehaviour<Bell>();
        var ticks = 0;
        var routine = bell.StartRoutine(Forever(() => ticks++));
        game.Frames(2);

        bell.Enabled = false;
        game.Frames(2);
        bell.Enabled = true;
        game.Frames(2);

        Assert.False(routine.IsRunning);
        // One tick when the routine starts and one in each of the first two frames. Enabling the
        // bell again does not resume it, or the count would go on to 5.
        Assert.Equal(3, ticks);
    }

    [Theory]
    [InlineData("Started")]
    [InlineData("FixedStep")]
    [InlineData("Frame")]
    [InlineData("Enabled")]
    public void A_throwing_entry_is_logged_with_its_objects_name_and_the_other_behaviours_still_run(string entry)
    {
        var broken = new SceneObject("Broken Lamp");
        var brokenRecorder = broken.AddBehaviour(new EntryRecorder(journal, throwIn: entry));
        var torch = new SceneObject("Torch");
        var torchRecorder = torch.AddBehaviour(new EntryRecorder(journal));

        game.Frames(3);

        Assert.NotEmpty(game.Errors);
        Assert.All(game.Errors, e => Assert.Contains("Broken Lamp", e, StringComparison.Ordinal));
        Assert.Contains(entry + " went wrong", game.Errors[0], StringComparison.Ordinal);
        Assert.Equal(3, torchRecorder.Frames);
        Assert.Equal(3, torchRecorder.FixedSteps);
        // The broken behaviour keeps its frames too, even when its start threw. The recorder
        // counts before it throws, so failing frames are included.
        Assert.Equal(3, brokenRecorder.Frames);
    }

    [Fact]
    public void A_behaviour_added_during_a_frame_runs_from_the_next_frame()
    {
        var spawner = new SceneObject("Spawner");
        var spawn = spawner.AddBehaviour<Spawner>();
        spawn.Journal = journal;
        game.Frames(1);

        // After the first frame both objects are created and enabled only. Even the one made
        // during the fixed step, with the frame entry still to come, has to wait.
        Assert.Equal(new[] { "Spawned in step:Created", "Spawned in step:Enabled", "Spawned in frame:Created", "Spawned in frame:Enabled" }, journal);

        game.Frames(1);

        // One frame and one step each, so neither object makes up for the part of the first frame
        // it missed.
        Assert.Equal(1, spawn.FromFrame!.Frames);
        Assert.Equal(1, spawn.FromFrame.FixedSteps);
        Assert.Equal(1, spawn.FromStep!.Frames);
        Assert.Equal(1, spawn.FromStep.FixedSteps);
        Assert.True(journal.IndexOf("Spawned in frame:Started") < journal.IndexOf("Spawned in frame:FixedStep"));
    }

    [Fact]
    public void Objects_are_found_by_name_and_tag_only_while_active()
    {
        var arena = new SceneObject("Arena");
        var pedestal = new SceneObject("Pedestal", arena.Transform) { Tag = "Podium" };
        var second = new SceneObject("Second Pedestal", arena.Transform) { Tag = "Podium" };

        Assert.Same(pedestal, SceneObject.Find("Pedestal"));
        Assert.Same(pedestal, SceneObject.FindWithTag("Podium"));
        // The objects come back in the order they were created.
        Assert.Equal(new[] { pedestal, second }, SceneObject.FindAllWithTag("Podium"));

        arena.SetActive(false);

        // Only the arena was switched off. Its children are hidden from the lookups because they
        // are inactive through their parent.
        Assert.Null(SceneObject.Find("Pedestal"));
        Assert.Null(SceneObject.FindWithTag("Podium"));
        Assert.Empty(SceneObject.FindAllWithTag("Podium"));
    }

    /// <summary>
    /// Ticks once when started and once on each resume, and never ends by itself, so a count that
    /// stops growing proves that the runtime dropped it.
    /// </summary>
    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void Switching_a_panel_and_its_children_on_and_off_allocates_nothing_and_reaches_every_behaviour()
    {
        var panel = new SceneObject("Panel");
        var counters = new List<SwitchCounter> { panel.AddBehaviour<SwitchCounter>() };
        for (var i = 0; i < 6; i++)
        {
            var row = new SceneObject("Row " + i, panel.Transform);
            counters.Add(row.AddBehaviour<SwitchCounter>());
            // Two behaviours on every row check that a switch reaches all of an object's
            // behaviours; with the panel's own there are 13 counters.
            counters.Add(row.AddBehaviour<SwitchCounter>());
        }

        // One round off and on before measuring keeps first-use allocations out of the count.
        panel.SetActive(false);
        panel.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // On: once when attached, once in the first round and 100 times in the loop, 102 in all.
        // Off has no call at attaching, so it is 101.
        Assert.All(counters, c => Assert.Equal((102, 101), (c.TimesOn, c.TimesOff)));
    }

    /// <summary>
    /// Only counts, because building a journal line as EntryRecorder does would allocate and break
    /// the zero-byte check.
    /// </summary>
    private sealed class SwitchCounter : Behaviour
    {
        public int TimesOn { get; private set; }

        public int TimesOff { get; private set; }

        protected override void OnEnabled() => TimesOn++;

        protected override void OnDisabled() => TimesOff++;
    }
}
