using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Framework.Input;

/// <summary>The fight's on-screen controls as an object of the scene, so screens can find them by name.</summary>
public sealed class TouchControlsHolder : Behaviour
{
    public TouchControls Controls { get; } = new();

    protected override bool WantsUpdates => false;
}
