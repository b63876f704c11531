using System.Numerics;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>The camera's view as a box test, in raylib's space: a box wholly outside one side of the view is not drawn.</summary>
internal struct ViewFrustum
{
    private Matrix4x4 viewProjection;

    /// <summary>Sets the view from the camera's place, aim and up, its vertical field in degrees and the screen's shape.</summary>
    public void Set(Vector3 eye, Vector3 target, Vector3 up, float fovDegrees, float aspect, float near, float far)
    {
        var view = Matrix4x4.CreateLookAt(eye, target, up);
        var fov = Math.Clamp(fovDegrees, 1f, 179f) * MathF.PI / 180f;
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov, MathF.Max(aspect, 0.01f), MathF.Max(near, 1e-3f), MathF.Max(far, near + 1e-2f));
        viewProjection = view * projection;
    }

    /// <summary>False only when every corner of the box lies beyond the same side of the view.</summary>
    public readonly bool MaySee(Vector3 min, Vector3 max)
    {
        // One bit a side: left, right, below, above, nearer than the near plane, beyond the far one.
        var outside = 0b111111;
        for (var k = 0; k < 8 && outside != 0; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            var bits = 0;
            bits |= c.X < -c.W ? 1 : 0;
            bits |= c.X > c.W ? 2 : 0;
            bits |= c.Y < -c.W ? 4 : 0;
            bits |= c.Y > c.W ? 8 : 0;
            bits |= c.Z < 0f ? 16 : 0;
            bits |= c.Z > c.W ? 32 : 0;
            outside &= bits;
        }

        return outside == 0;
    }
}
