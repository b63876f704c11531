/*
 * Checks how a camera turns a world point into a share of the window, x and y running from 0 to 1
 * from the top left corner, with the depth ahead of the camera in Z. Expected places come from
 * trigonometry or from the camera's own axes, so no picture is drawn. A game is made first in each
 * test, then the camera on a scene object of its own.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Tests.Core;

namespace Vuviruzuduru.Engine.Tests.Rendering;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class CameraTests
{
    private const float Aspect = 16f / 9f;

    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1f, 0.5f)]
    [InlineData(-1f, 0f, 0f, 0.5f)]
    [InlineData(0f, 1f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0.5f, 1f)]
    [InlineData(0.5f, -0.5f, 0.75f, 0.75f)]
    public void A_point_at_a_share_of_the_field_of_view_lands_at_that_share_of_the_window(float across, float up, float x, float y)
    {
        _ = new HeadlessGame();
        var camera = Camera(Vector3.Zero, Vector3.Zero, fov: 60f);
        var depth = 10f;
        // Half the 60 degree vertical view at depth 10: 10 * tan 30 = 5.77 up or down. A point at
        // half of that to the right and half of it down lands at 0.5 + 0.25 = 0.75 on both axes.
        var halfHeight = depth * MathF.Tan(30f * MathF.PI / 180f);

        var p = camera.WorldToViewport(new Vector3(across * halfHeight * Aspect, up * halfHeight, depth), Aspect);

        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(depth, p.Z, 3);
    }

    [Fact]
    public void A_turned_and_moved_camera_sees_what_is_ahead_of_it_in_the_middle_and_what_is_behind_with_negative_depth()
    {
        _ = new HeadlessGame();
        var camera = Camera(new Vector3(5, 2, -30), new Vector3(10, 25, 0), fov: 50f);
        var ahead = camera.Transform.Position + (Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation) * 12f);
        // The camera's own right, not the world's, so a step along it leaves Y at 0.5 however the
        // camera is tilted.
        var right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);

        var middle = camera.WorldToViewport(ahead, Aspect);
        var toTheRight = camera.WorldToViewport(ahead + right, Aspect);
        // The point ahead mirrored through the camera: 12 units behind it.
        var behind = camera.WorldToViewport(camera.Transform.Position - (ahead - camera.Transform.Position), Aspect);

        Assert.Equal(0.5f, middle.X, 3);
        Assert.Equal(0.5f, middle.Y, 3);
        Assert.True(toTheRight.X > 0.5f);
        Assert.Equal(0.5f, toTheRight.Y, 3);
        Assert.True(behind.Z < 0);
    }

    private static Camera Camera(Vector3 position, Vector3 euler, float fov)
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var camera = o.AddBehaviour<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }
}
