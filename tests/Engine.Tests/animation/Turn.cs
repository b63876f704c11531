using System.Numerics;

namespace Vuviruzuduru.Engine.Tests.Animation;

/// <summary>Rotations written the way clips are authored, and the angle between two of them.</summary>
internal static class Turn
{
    public static Quaternion X(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    public static Quaternion Y(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    public static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>The angle in degrees that takes one rotation to the other.</summary>
    public static float Between(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>The signed angle about x of a rotation that turns only about x.</summary>
    public static float AboutX(Quaternion q) => 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;

    public static void Near(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.05f)
    {
        var off = Between(expected, actual);
        Assert.True(off <= toleranceDegrees, $"rotation is {off:0.###} degrees from the expected one");
    }
}
