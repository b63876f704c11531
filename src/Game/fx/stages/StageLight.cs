/*
 * Holds a stage's key light and ambient for SceneLighting. OnEnabled hands them over and
 * OnDisabled releases them, with this object as the owner both times. Set may come before or after
 * enabling.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>Lights the scene with its stage's own key light and ambient while the stage stands.</summary>
public sealed class StageLight : Behaviour
{
    public Vector3 KeyTowards { get; private set; } = SceneLighting.KeyTowards;

    public Vector3 KeyColor { get; private set; } = SceneLighting.KeyColor;

    public Vector3 Ambient { get; private set; } = SceneLighting.Ambient;

    protected override bool WantsUpdates => false;

    public void Set(Vector3 keyTowards, Vector3 keyColor, Vector3 ambient)
    {
        (KeyTowards, KeyColor, Ambient) = (keyTowards, keyColor, ambient);
        // While disabled, storing is enough, since OnEnabled reads the values; once enabled they
        // must be handed over again.
        if (IsActiveAndEnabled)
        {
            SceneLighting.Use(this, KeyTowards, KeyColor, Ambient);
        }
    }

    protected override void OnEnabled() => SceneLighting.Use(this, KeyTowards, KeyColor, Ambient);

    protected override void OnDisabled() => SceneLighting.Release(this);
}
