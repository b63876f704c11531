using System.Numerics;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// The key light's square, straight-on view of the casters, in raylib's space: an eye above them along the light,
/// looking at the middle of their footprint, a half-width that takes in every caster and the depth they span. A
/// shadow falls straight along the light, so nothing outside this footprint can be shaded by them; what lies beyond
/// the far end (the floor, a stand) is behind every caster and is shaded wherever one covers it.
/// </summary>
internal readonly record struct ShadowView(Vector3 Eye, Vector3 Target, Vector3 Up, float HalfSize, float Near, float Far)
{
    /// <summary>The room left round the casters, as a share of the box, so the last texels at its edge stay clear.</summary>
    public const float Margin = 0.04f;

    /// <summary>How far the eye stands back from the nearest caster.</summary>
    public const float StandOff = 1f;

    /// <summary>The world size of one texel of a map this many texels across.</summary>
    public float TexelSize(int resolution) => 2f * HalfSize / resolution;

    /// <summary>The view of a box of casters from a light this way (towards the light, unit length); false for an empty box.</summary>
    public static bool TryFit(Vector3 min, Vector3 max, Vector3 towardsLight, out ShadowView view)
    {
        view = default;
        if (!(min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z) || !float.IsFinite(min.X + max.X + min.Y + max.Y + min.Z + max.Z))
        {
            return false;
        }

        var l = Vector3.Normalize(towardsLight);
        var forward = -l;
        var worldUp = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(forward, worldUp));
        var up = Vector3.Cross(right, forward);
        var centre = (min + max) * 0.5f;

        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        for (var k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z) - centre;
            var p = new Vector3(Vector3.Dot(corner, right), Vector3.Dot(corner, up), Vector3.Dot(corner, l));
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        var half = MathF.Max(hi.X - lo.X, hi.Y - lo.Y) * 0.5f * (1f + (2f * Margin));
        half = MathF.Max(half, 0.01f);
        var middle = centre + (right * ((lo.X + hi.X) * 0.5f)) + (up * ((lo.Y + hi.Y) * 0.5f));
        var target = middle + (l * lo.Z);
        var depth = hi.Z - lo.Z;
        var eye = middle + (l * (hi.Z + StandOff));
        view = new ShadowView(eye, target, up, half, StandOff * 0.5f, depth + (StandOff * 2f));
        return true;
    }

    /// <summary>Where a world point falls in the map: x and y from 0 to 1 across it, z from 0 at the near plane to 1 at the far.</summary>
    public Vector3 MapPoint(Vector3 world)
    {
        var forward = Vector3.Normalize(Target - Eye);
        var right = Vector3.Normalize(Vector3.Cross(forward, Up));
        var d = world - Eye;
        var x = Vector3.Dot(d, right) / HalfSize;
        var y = Vector3.Dot(d, Up) / HalfSize;
        var z = (Vector3.Dot(d, forward) - Near) / (Far - Near);
        return new Vector3((x * 0.5f) + 0.5f, (y * 0.5f) + 0.5f, z);
    }
}
