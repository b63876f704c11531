namespace Vuviruzuduru.Framework.Battle;

/// <summary>
/// Every event of the fight in a fixed ring, numbered from 0. A reader keeps the number of the next event it wants
/// and catches up after several steps per frame; an event older than the ring's capacity is gone.
/// </summary>
public sealed class BattleEventLog
{
    public const int Capacity = 256;

    private readonly BattleEvent[] ring = new BattleEvent[Capacity];

    /// <summary>Events written since the fight began; the newest has number Total - 1.</summary>
    public long Total { get; private set; }

    /// <summary>The number of the oldest event still held.</summary>
    public long Oldest => Math.Max(0, Total - Capacity);

    public bool TryGet(long number, out BattleEvent e)
    {
        if (number < Oldest || number >= Total)
        {
            e = default;
            return false;
        }

        e = ring[number & (Capacity - 1)];
        return true;
    }

    internal void Add(in BattleEvent e)
    {
        ring[Total & (Capacity - 1)] = e;
        Total++;
    }
}
