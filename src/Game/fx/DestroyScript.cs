using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Game.Fx;

/// <summary>Removes its object a fixed time after the object starts.</summary>
public sealed class DestroyScript : Behaviour
{
    public float destroyTime = 0.5f;

    protected override void OnStarted() => SceneObject.Destroy(SceneObject, destroyTime);

    protected override bool WantsUpdates => false;
}
