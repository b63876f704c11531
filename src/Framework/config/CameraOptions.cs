using System.Numerics;

namespace Vuviruzuduru.Framework.Config;

public sealed class CameraOptions
{
    /// <summary>Euler angles, in degrees, of the camera on screens that stage fighters.</summary>
    public Vector3 InitialRotation { get; set; } = new(6.95f, 0f, 0f);

    public float InitialFieldOfView { get; set; } = 60f;

    public Vector3 InitialPosition { get; set; } = new(0f, 0f, -45f);
}
