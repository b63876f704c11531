using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.Effects;

/// <summary>
/// The ribbon a blade leaves in the air: it samples the blade's base and tip each frame. A smooth stop ends
/// the sampling and fades the ribbon out over the fade time.
/// </summary>
public sealed class WeaponTrail : Behaviour
{
    private readonly Vector3[] bases = new Vector3[24];
    private readonly Vector3[] tips = new Vector3[24];
    private int head;
    private float fadeTime;
    private float fadeElapsed;

    public int SampleCount { get; private set; }

    public Transform? Tip { get; set; }

    public Rgba Color { get; set; } = new(255, 240, 200, 180);

    public bool IsEmitting { get; private set; } = true;

    public bool IsFading { get; private set; }

    /// <summary>The fade the last smooth stop asked for.</summary>
    public float FadeTime => fadeTime;

    /// <summary>1 while emitting, then falling to 0 over the fade.</summary>
    public float Alpha => !IsFading ? 1f : fadeTime <= 0 ? 0f : Math.Max(0f, 1f - (fadeElapsed / fadeTime));

    public void Emit()
    {
        IsEmitting = true;
        IsFading = false;
        SampleCount = 0;
    }

    /// <summary>Stops sampling and fades the ribbon; asking again while fading changes nothing.</summary>
    public void StopSmoothly(float fade)
    {
        if (IsFading)
        {
            return;
        }

        IsEmitting = false;
        IsFading = true;
        fadeTime = fade;
        fadeElapsed = 0;
    }

    /// <summary>The ribbon's samples from the newest to the oldest.</summary>
    public (Vector3 Base, Vector3 Tip) Sample(int age)
    {
        var i = ((head - 1 - age) % bases.Length + bases.Length) % bases.Length;
        return (bases[i], tips[i]);
    }

    protected override void OnFrame()
    {
        if (IsFading)
        {
            fadeElapsed += Runtime.Clock.DeltaTime;
            return;
        }

        if (!IsEmitting)
        {
            return;
        }

        bases[head] = Transform.Position;
        tips[head] = Tip?.Position ?? Transform.Position + Vector3.Transform(Vector3.UnitY, Transform.Rotation);
        head = (head + 1) % bases.Length;
        SampleCount = Math.Min(SampleCount + 1, bases.Length);
    }
}
