using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Game.Screens;

/// <summary>Turns its object round, for showing a weapon's trail in the gallery.</summary>
public sealed class Spin : Behaviour
{
    private float angle;

    public float DegreesPerSecond { get; set; } = 320f;

    protected override void OnFrame()
    {
        angle = (angle + (DegreesPerSecond * Runtime.Clock.DeltaTime)) % 360f;
        Transform.LocalRotation = Transform.FromEuler(0, 0, angle);
    }
}
