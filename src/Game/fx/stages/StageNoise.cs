namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>
/// Smooth, repeatable noise for the stages' painted surfaces: the same stage comes out the same on every build,
/// so a screenshot of a fight is the same picture on every machine.
/// </summary>
public static class StageNoise
{
    /// <summary>A value in 0..1 for a whole-numbered cell.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 144665));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Value noise in 0..1, smooth between cells one unit apart.</summary>
    public static float Smooth(float x, float y, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Ease(x - x0);
        var fy = Ease(y - y0);
        var a = Hash(x0, y0, seed) + ((Hash(x0 + 1, y0, seed) - Hash(x0, y0, seed)) * fx);
        var b = Hash(x0, y0 + 1, seed) + ((Hash(x0 + 1, y0 + 1, seed) - Hash(x0, y0 + 1, seed)) * fx);
        return a + ((b - a) * fy);
    }

    /// <summary>Several octaves of <see cref="Smooth"/>, each twice as fine and half as strong, still in 0..1.</summary>
    public static float Fractal(float x, float y, int seed, int octaves = 3)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Smooth(x, y, seed + (i * 31)) * weight;
            total += weight;
            x *= 2.03f;
            y *= 2.03f;
            weight *= 0.5f;
        }

        return sum / total;
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));
}
