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

    protected internal override bool WantsUpdates => false;
}
