using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// The battle-mode fighters (49 to 64 of the fighter list) split into those unlocked and those still locked, as the
/// saved keys have them, and the locked one in view, stepped through one at a time.
/// </summary>
public sealed class LockedFighters
{
    public const int FirstFighter = 49;
    public const int LastFighter = 64;

    private readonly List<FighterRecord> unlocked;
    private readonly List<FighterRecord> remaining;

    /// <param name="unlocked">Filled with the fighters unlocked, in list order.</param>
    /// <param name="remaining">Filled with the fighters still locked, in list order.</param>
    public LockedFighters(List<FighterRecord> unlocked, List<FighterRecord> remaining)
    {
        this.unlocked = unlocked;
        this.remaining = remaining;
    }

    /// <summary>Which locked fighter is in view.</summary>
    public int Index { get; set; }

    public int Count => remaining.Count;

    /// <summary>The locked fighter in view, or null when the index is off the list.</summary>
    public FighterRecord? InView => Index >= 0 && Index < remaining.Count ? remaining[Index] : null;

    /// <summary>Sorts the battle-mode fighters by their saved keys (only 1 unlocks) and puts the first locked one in view.</summary>
    public void Load(IReadOnlyList<FighterRecord> fighters, IPersistentStore store)
    {
        unlocked.Clear();
        remaining.Clear();
        for (var n = FirstFighter; n <= LastFighter && n < fighters.Count; n++)
        {
            var list = store.GetInt(ProgressKeys.BattleModeUnlocked(n)) == 1 ? unlocked : remaining;
            list.Add(fighters[n]);
        }

        Index = 0;
    }

    /// <summary>One fighter on (positive) or back (negative); the ends of the list keep the index.</summary>
    public void Step(int by)
    {
        if (by > 0 && Index < remaining.Count - 1)
        {
            Index++;
        }
        else if (by < 0 && Index != 0)
        {
            Index--;
        }
    }
}
