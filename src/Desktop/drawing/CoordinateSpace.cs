using System.Numerics;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// The one place where the game's left-handed space (y up, +z away from the viewer) becomes raylib's
/// right-handed one: z is negated, and matrices are mirrored on both sides and handed over transposed.
/// </summary>
internal static class CoordinateSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// A world matrix (row-vector form, as the transforms build it) for vertices already given in raylib space,
    /// laid out in memory the way raylib reads its matrices.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);
}
