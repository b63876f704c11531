/*
 * Checks how LockedFighters sorts the fighters that can be unlocked into two lists it is given,
 * and how it steps through the locked ones. Load reads the unlock keys from a MemoryStore and
 * fills both lists; Step moves Index, which decides the fighter InView.
 */
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Store;

namespace Vuviruzuduru.Game.Tests.Store;

/// <summary>The locked fighters on their own: a made-up fighter list and the unlock keys the test saves.</summary>
public sealed class LockedFightersTests
{
    /// <summary>
    /// Names match positions, F0 to F65, so a name in a result tells which index was picked.
    /// </summary>
    private static readonly FighterRecord[] Fighters = Enumerable.Range(0, 66).Select(i => new FighterRecord { ObjectName = "F" + i }).ToArray();

    [Fact]
    public void Only_a_saved_one_unlocks_and_the_first_locked_fighter_is_in_view()
    {
        var store = new MemoryStore();
        store.SetInt(ProgressKeys.BattleModeUnlocked(49), 1);
        // A saved 2 does not count as unlocked, so F50 stays locked.
        store.SetInt(ProgressKeys.BattleModeUnlocked(50), 2);
        store.SetInt(ProgressKeys.BattleModeUnlocked(64), 1);
        var unlocked = new List<FighterRecord>();
        var remaining = new List<FighterRecord>();
        // Starting at 5 shows that Load goes back to the first locked fighter; an index left alone
        // would show F55.
        var fighters = new LockedFighters(unlocked, remaining) { Index = 5 };

        fighters.Load(Fighters, store);

        Assert.Equal(new[] { "F49", "F64" }, unlocked.Select(f => f.ObjectName));
        // F49 to F64 are 16 fighters, less the two unlocked.
        Assert.Equal(14, remaining.Count);
        Assert.Equal("F50", fighters.InView!.ObjectName);
    }

    /// <summary>
    /// With three fighters the index stays within 0 and 2: the steps 1, -1, -1 give 1, 0 and 0
    /// again.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1 }, 0)]
    [InlineData(new[] { 1, 1 }, 2)]
    [InlineData(new[] { 1, 1, 1, 1 }, 2)]
    [InlineData(new[] { 1, -1, -1 }, 0)]
    public void Stepping_stops_at_both_ends_of_the_list(int[] steps, int index)
    {
        var fighters = new LockedFighters(new List<FighterRecord>(), Fighters.Take(3).ToList());

        foreach (var step in steps)
        {
            fighters.Step(step);
        }

        Assert.Equal(index, fighters.Index);
    }

    [Fact]
    public void A_short_fighter_list_holds_only_the_fighters_it_has()
    {
        var remaining = new List<FighterRecord>();
        var fighters = new LockedFighters(new List<FighterRecord>(), remaining);

        fighters.Load(Fighters.Take(52).ToArray(), new MemoryStore());

        Assert.Equal(new[] { "F49", "F50", "F51" }, remaining.Select(f => f.ObjectName));
    }
}
