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
}
