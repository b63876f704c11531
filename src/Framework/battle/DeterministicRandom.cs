namespace Vuviruzuduru.Framework.Battle;

/// <summary>
/// A small PCG32 generator: the same seed gives the same numbers on every machine and every .NET version, which
/// System.Random does not promise. A stream number gives independent sequences from one seed.
/// </summary>
public sealed class DeterministicRandom
{
    private const ulong Multiplier = 6364136223846793005UL;

    private ulong state;
    private readonly ulong increment;

    public DeterministicRandom(int seed, int stream = 0)
    {
        increment = ((ulong)(uint)stream << 1) | 1UL;
        state = 0;
        NextUInt();
        state += (ulong)(uint)seed ^ 0x9E3779B97F4A7C15UL;
        NextUInt();
    }

    public uint NextUInt()
    {
        var old = state;
        state = (old * Multiplier) + increment;
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << ((-rotation) & 31));
    }

    /// <summary>A whole number from 0 up to, not including, <paramref name="bound"/>.</summary>
    public int NextInt(int bound) => bound <= 0 ? 0 : (int)(((ulong)NextUInt() * (ulong)bound) >> 32);

    /// <summary>A whole number from <paramref name="min"/> up to and including <paramref name="max"/>.</summary>
    public int NextInt(int min, int max) => max <= min ? min : min + NextInt(max - min + 1);

    /// <summary>True <paramref name="percent"/> times in a hundred.</summary>
    public bool Chance(int percent) => percent > 0 && (percent >= 100 || NextInt(100) < percent);
}
