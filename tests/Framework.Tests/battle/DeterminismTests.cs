/*
 * Checks that a fight depends on nothing but its seed, move sets and controllers, and that
 * stepping it allocates no memory. Trace plays a match between two computer players and keeps a
 * checksum and the events of every step, so two runs can be compared all the way and not just at
 * the end.
 */
using Vuviruzuduru.Framework.AI;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Battle;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class DeterminismTests
{
    private static readonly MoveSet Spear = MoveSetBuilder.Build(new FighterStyle { Weapon = WeaponKind.Spear, Archetype = FighterArchetype.Spacer });

    [Fact]
    public void The_same_seed_plays_the_same_fight_step_for_step()
    {
        var first = Trace(seed: 7);
        var second = Trace(seed: 7);

        Assert.Equal(first.Checksums, second.Checksums);
        Assert.Equal(first.Events, second.Events);
        // Equal traces could both have stopped at the step cap; this shows the match was played
        // out.
        Assert.True(first.Events.Exists(e => e.Kind == BattleEventKind.MatchWon || e.Kind == BattleEventKind.MatchDraw));
    }

    [Fact]
    public void Different_seeds_play_different_fights()
    {
        var first = Trace(seed: 7);
        var second = Trace(seed: 8);

        Assert.NotEqual(first.Checksums, second.Checksums);
    }

    [Fact]
    public void The_same_scripted_inputs_give_the_same_result_whatever_else_runs_between()
    {
        // One pass of the script is 98 frames, and it loops to fill the 4000 steps. Both plays use
        // this same object, so its position must not carry over from the first play to the second.
        var script = new ScriptedController(loop: true)
            .Add(Fights.Forward(1), 20)
            .Add(Fights.Press(AttackButton.Heavy))
            .Wait(25)
            .Add(InputFrame.Direction(1, 1))
            .Wait(20)
            .Add(Fights.Press(AttackButton.Light))
            .Wait(30);

        ulong Play()
        {
            var battle = new BattleSimulation(Spear, Spear, new BattleSettings { Seed = 3 });
            battle.SetController(1, script);
            battle.SetController(2, new AiController(2));
            for (var i = 0; i < 4000; i++)
            {
                battle.Step();
            }

            return battle.Checksum();
        }

        var first = Play();
        // A different fight in between would disturb the second result if battles shared any
        // changing state.
        _ = Trace(seed: 99);
        Assert.Equal(first, Play());
    }

    [Fact]
    public void A_running_fight_allocates_nothing()
    {
        // A full fight first, so that one-time costs such as static set-up are paid before the
        // measuring starts.
        _ = Trace(seed: 1);
        var battle = new BattleSimulation(Spear, Spear, new BattleSettings { Seed = 2 });
        battle.SetController(1, new AiController(4));
        battle.SetController(2, new AiController(1));
        var steps = 0;

        // Read after the battle and controllers are built, so only the stepping is measured. The
        // counter covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (!battle.IsFinished && steps++ < 30000)
        {
            battle.Step();
        }

        // Taken before the assertions, which may allocate memory themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(battle.IsFinished);
        Assert.Equal(0, allocated);
    }

    private static (List<ulong> Checksums, List<BattleEvent> Events) Trace(int seed)
    {
        var battle = new BattleSimulation(Spear, Spear, new BattleSettings { Seed = seed });
        battle.SetController(1, new AiController(3));
        battle.SetController(2, new AiController(3));
        var checksums = new List<ulong>();
        var events = new List<BattleEvent>();
        // One checksum is added per step, so the list's length also serves as the step count.
        while (!battle.IsFinished && checksums.Count < 30000)
        {
            battle.Step();
            checksums.Add(battle.Checksum());
            // Copied out after each step, because StepEvents covers just the step that was last
            // taken.
            events.AddRange(battle.StepEvents.ToArray());
        }

        return (checksums, events);
    }
}
