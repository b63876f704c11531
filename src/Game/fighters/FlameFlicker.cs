using System.Numerics;
using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>Makes a flame breathe: its size wavers a little from level time, so it stops with a paused game.</summary>
public sealed class FlameFlicker : Behaviour
{
    private Vector3 rest = Vector3.One;
    private float phase;

    protected override void OnStarted()
    {
        rest = Transform.LocalScale;

        // Two flames side by side should not flicker in step.
        phase = (SceneObject.GetHashCode() & 1023) * 0.01f;
    }

    protected override void OnFrame()
    {
        var t = (float)Runtime.Clock.LevelTime + phase;
        var wave = (MathF.Sin(t * 13f) * 0.06f) + (MathF.Sin(t * 7.3f) * 0.04f);
        Transform.LocalScale = new Vector3(rest.X * (1f + (wave * 0.5f)), rest.Y * (1f + wave), rest.Z * (1f + (wave * 0.4f)));
    }
}
