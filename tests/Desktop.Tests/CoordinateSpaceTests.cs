using System.Numerics;
using Vuviruzuduru.Desktop.Window;
using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Desktop.Tests;

public sealed class CoordinateSpaceTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Transforms => new()
    {
        { new Vector3(3, -2, 7), new Vector3(0, 30, 0), Vector3.One },
        { new Vector3(-36, -33.5f, 20), new Vector3(20.2f, 0, -4.5f), new Vector3(2, 1, 0.5f) },
        { new Vector3(0, 5, -10), new Vector3(-45, 120, 15), new Vector3(1, 3, 1) },
    };

    /// <summary>
    /// raylib multiplies column vectors by its matrix, which it reads from memory row by row; this is that
    /// product for a matrix handed over as a System.Numerics value.
    /// </summary>
    private static Vector3 AsRaylibApplies(Matrix4x4 m, Vector3 p) => new(
        (m.M11 * p.X) + (m.M12 * p.Y) + (m.M13 * p.Z) + m.M14,
        (m.M21 * p.X) + (m.M22 * p.Y) + (m.M23 * p.Z) + m.M24,
        (m.M31 * p.X) + (m.M32 * p.Y) + (m.M33 * p.Z) + m.M34);

    [Theory]
    [MemberData(nameof(Transforms))]
    public void AMirroredVertexUnderTheHandedOverMatrixLandsWhereTheGamePutIt(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Transform.FromEuler(euler)) * Matrix4x4.CreateTranslation(position);
        var handedOver = CoordinateSpace.ToRaylib(world);
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -0.25f, 2f) })
        {
            var expected = CoordinateSpace.ToRaylib(Vector3.Transform(local, world));
            var drawn = AsRaylibApplies(handedOver, CoordinateSpace.ToRaylib(local));
            Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{local} drawn at {drawn}, the game put it at {expected}");
        }
    }

    [Fact]
    public void TheGamesRightStaysOnTheViewersRight()
    {
        // The game's camera at (0, 0, -45) looks along +z with +x on the viewer's right; raylib's right is forward × up.
        var eye = CoordinateSpace.ToRaylib(new Vector3(0, 0, -45));
        var forward = CoordinateSpace.ToRaylib(Vector3.UnitZ);
        var up = CoordinateSpace.ToRaylib(Vector3.UnitY);
        var right = Vector3.Cross(forward, up);
        var toThing = CoordinateSpace.ToRaylib(new Vector3(10, 0, 0)) - eye;

        Assert.True(Vector3.Dot(right, toThing) > 0, "a thing at +x must be drawn right of centre");
        Assert.True(Vector3.Dot(forward, toThing) > 0, "and in front of the camera");
    }
}
