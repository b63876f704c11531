using System.Numerics;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// The soft dark patch each body leaves on what it stands on: centred under its root (between the feet), at the
/// bottom of its box, as wide as a share of its height. The shader fades it as the body rises off the ground.
/// </summary>
internal static class ContactShadows
{
    /// <summary>The patch's radius as a share of the body's height: about the width of a fighting stance.</summary>
    public const float RadiusPerHeight = 0.22f;

    /// <summary>Writes one patch a body with meshes (x, y, z and radius, raylib's space) and returns how many.</summary>
    public static int Fill(IReadOnlyList<CasterGroup> groups, Vector4[] patches)
    {
        var count = 0;
        for (var i = 0; i < groups.Count && count < patches.Length; i++)
        {
            var g = groups[i];
            if (g.IsEmpty)
            {
                continue;
            }

            var radius = (g.Max.Y - g.Min.Y) * RadiusPerHeight;
            if (radius <= 0f)
            {
                continue;
            }

            patches[count++] = new Vector4(g.Foot.X, g.Min.Y, g.Foot.Z, radius);
        }

        return count;
    }
}
