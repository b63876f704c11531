using System.Numerics;

namespace Vuviruzuduru.Engine.Rendering;

/// <summary>A perspective camera; the one tagged "MainCamera" draws the 3D view.</summary>
public sealed class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Rgba Background { get; set; } = new(18, 20, 32);

    public static Camera? Main
    {
        get
        {
            var o = SceneObject.FindWithTag(MainTag);
            return o?.GetBehaviour<Camera>();
        }
    }

    /// <summary>Puts the camera at a place, turned by Euler angles in degrees, with a field of view.</summary>
    public void Pose(System.Numerics.Vector3 position, System.Numerics.Vector3 eulerAngles, float fieldOfView)
    {
        Transform.Position = position;
        Transform.EulerAngles = eulerAngles;
        FieldOfView = fieldOfView;
    }

    protected internal override bool WantsUpdates => false;

    /// <summary>
    /// Where a world point shows in this camera's view of a window of the given width to height: x from 0 at the
    /// left edge to 1 at the right, y from 0 at the top to 1 at the bottom, z how far ahead of the camera it lies
    /// (behind the camera when negative). Overlays use it to stand on what the 3D view shows.
    /// </summary>
    public Vector3 WorldToViewport(Vector3 world, float aspect)
    {
        var rotation = Transform.Rotation;
        var d = world - Transform.Position;
        var depth = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rotation));
        var across = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rotation));
        var up = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rotation));
        var focal = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var safe = MathF.Abs(depth) < 1e-5f ? 1e-5f : depth;
        var x = across * focal / (Math.Max(1e-3f, aspect) * safe);
        var y = up * focal / safe;
        return new Vector3(0.5f + (x * 0.5f), 0.5f - (y * 0.5f), depth);
    }
}
