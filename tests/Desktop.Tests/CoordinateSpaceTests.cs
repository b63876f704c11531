/*
 * Checks that the conversion between the game's coordinates and raylib's is consistent for points,
 * matrices and cameras. The first test compares two routes to the same vertex, the second compares
 * the game's own projection with raylib's in pixels, and the third checks that left and right are
 * not swapped. No window is opened: raylib is called only for its projection arithmetic.
 */
using System.Numerics;
using Vuviruzuduru.Desktop.Drawing;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// Building a Runtime touches state shared by the process, so this class must not run beside others
/// that do the same.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class CoordinateSpaceTests
{
    /// <summary>
    /// Position, Euler angles in degrees and scale; unequal scales are included because they expose
    /// a wrong order of scaling and rotation.
    /// </summary>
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
        // System.Numerics multiplies row vectors, so the product reads left to right: scale, then
        // rotate, then move.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Transform.FromEuler(euler)) * Matrix4x4.CreateTranslation(position);
        var handedOver = CoordinateSpace.ToRaylib(world);
        // Zero tests the translation alone, the unit vector one axis, and the last point a mix of
        // all three.
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -0.25f, 2f) })
        {
            // One route transforms in the game's space and converts the result; the other converts
            // the vertex first and applies the converted matrix. They meet only if points and
            // matrices are converted by the same rule.
            var expected = CoordinateSpace.ToRaylib(Vector3.Transform(local, world));
            var drawn = AsRaylibApplies(handedOver, CoordinateSpace.ToRaylib(local));
            Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{local} drawn at {drawn}, the game put it at {expected}");
        }
    }

    [Theory]
    [InlineData(0f, 7f, -24f, 6f, 0f, 50f, 1280, 720)]
    [InlineData(3f, -2f, -40f, -10f, 20f, 60f, 1920, 1080)]
    [InlineData(0f, 0f, -45f, 0f, 0f, 60f, 1024, 768)]
    public void AnOverlayPutWhereTheGamesCameraProjectsAPointMeetsWhatRaylibDrawsThere(float x, float y, float z, float pitch, float yaw, float fov, int width, int height)
    {
        // Built for its effect on the process and not kept; the scene object and camera are made
        // after it.
        _ = new Runtime(new MemoryStore(), new HeadlessPlatform());
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(x, y, z);
        o.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        var camera = o.AddBehaviour<Camera>();
        camera.FieldOfView = fov;

        // The renderer's view of the same camera.
        var rotation = o.Transform.Rotation;
        var eye = o.Transform.Position;
        // raylib takes a target point and not a direction, so the rotated forward vector is added
        // to the eye. The up vector is a direction and is converted without it.
        var view = new Raylib_cs.Camera3D(
            CoordinateSpace.ToRaylib(eye),
            CoordinateSpace.ToRaylib(eye + Vector3.Transform(Vector3.UnitZ, rotation)),
            CoordinateSpace.ToRaylib(Vector3.Transform(Vector3.UnitY, rotation)),
            fov,
            Raylib_cs.CameraProjection.Perspective);

        foreach (var point in new[] { new Vector3(0, 0, 0), new Vector3(6, 4, 0), new Vector3(-8, 1, 2), new Vector3(2, 10, -3) })
        {
            var drawn = Raylib_cs.Raylib.GetWorldToScreenEx(CoordinateSpace.ToRaylib(point), view, width, height);
            // The cast keeps the division from being done in integers: 1280 / 720 would give 1 in
            // place of about 1.78.
            var projected = camera.WorldToViewport(point, width / (float)height);
            // Viewport values are fractions of the screen, scaled here to pixels; raylib counts Y
            // from the top, so the viewport's Y must as well.
            var overlay = new Vector2(projected.X * width, projected.Y * height);
            // Half a pixel is allowed for the rounding of two separate calculations.
            Assert.True(Vector2.Distance(drawn, overlay) < 0.5f, $"{point}: raylib draws it at {drawn}, the overlay stands at {overlay}");
        }
    }

    [Fact]
    public void TheGamesRightStaysOnTheViewersRight()
    {
        // The game's camera at (0, 0, -45) looks along +z with +x on the viewer's right; raylib's right is forward × up.
        var eye = CoordinateSpace.ToRaylib(new Vector3(0, 0, -45));
        var forward = CoordinateSpace.ToRaylib(Vector3.UnitZ);
        var up = CoordinateSpace.ToRaylib(Vector3.UnitY);
        // The order of the factors matters. With unconverted vectors, (0, 0, 1) × (0, 1, 0) gives
        // (-1, 0, 0), whose product with the way to the thing, (10, 0, 45), is -10, so the first
        // assert fails unless the conversion mirrors the space.
        var right = Vector3.Cross(forward, up);
        var toThing = CoordinateSpace.ToRaylib(new Vector3(10, 0, 0)) - eye;

        Assert.True(Vector3.Dot(right, toThing) > 0, "a thing at +x must be drawn right of centre");
        Assert.True(Vector3.Dot(forward, toThing) > 0, "and in front of the camera");
    }
}
