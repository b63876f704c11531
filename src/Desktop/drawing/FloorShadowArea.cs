using System.Numerics;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// Where the casters' shadows can land on a flat floor, in raylib's space: the casters' box and its shadow cast
/// along the light onto the floor's height, widened by the contact patches' reach and cut to the floor's extent.
/// </summary>
internal static class FloorShadowArea
{
    /// <summary>False when nothing of the shadow lands on this floor (the casters are below it, or off its extent).</summary>
    public static bool TryFit(
        Vector3 casterMin,
        Vector3 casterMax,
        Vector3 towardsLight,
        Vector3 floorCentre,
        Vector2 halfExtent,
        float margin,
        out Vector2 min,
        out Vector2 max)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        var y = floorCentre.Y;
        if (!(casterMin.X <= casterMax.X) || casterMax.Y < y)
        {
            return false;
        }

        // A light from below the horizon casts nothing a floor could show; a flat one is held at a long reach.
        var l = Vector3.Normalize(towardsLight);
        var rise = MathF.Max(l.Y, 0.05f);
        for (var k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? casterMin.X : casterMax.X, (k & 2) == 0 ? casterMin.Y : casterMax.Y, (k & 4) == 0 ? casterMin.Z : casterMax.Z);
            var above = MathF.Max(corner.Y - y, 0f);
            var xz = new Vector2(corner.X, corner.Z);
            var landed = xz - (new Vector2(l.X, l.Z) * (above / rise));
            min = Vector2.Min(min, Vector2.Min(xz, landed));
            max = Vector2.Max(max, Vector2.Max(xz, landed));
        }

        min -= new Vector2(margin);
        max += new Vector2(margin);
        var centre = new Vector2(floorCentre.X, floorCentre.Z);
        min = Vector2.Max(min, centre - halfExtent);
        max = Vector2.Min(max, centre + halfExtent);
        return min.X < max.X && min.Y < max.Y;
    }
}
