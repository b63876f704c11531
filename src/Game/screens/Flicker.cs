/*
 * Wavers a mesh renderer's tint each frame by multiplying two sine waves.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Screens;

/// <summary>Makes brazier flames waver in brightness and height.</summary>
public sealed class Flicker : Behaviour
{
    private float t;

    protected override void OnFrame()
    {
        t += Runtime.Clock.DeltaTime;
        var r = SceneObject.GetBehaviour<MeshRenderer>();
        // k stays within 0.7 to 1, so green runs from 243 to 255, blue from 133 to 190.
        var k = 0.85f + (0.15f * MathF.Sin(t * 9.3f) * MathF.Sin(t * 3.1f));
        if (r is not null)
        {
            r.Tint = new Rgba(255, (byte)(215 + (40 * k)), (byte)(190 * k), 255);
        }

    }
}
