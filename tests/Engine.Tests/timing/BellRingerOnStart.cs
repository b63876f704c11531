using Vuviruzuduru.Engine.Tests.Core;

namespace Vuviruzuduru.Engine.Tests.Timing;

/// <summary>Asks its object's bell to ring, by name, from its start entry.</summary>
public sealed class BellRingerOnStart : Behaviour
{
    public float Delay { get; set; }

    protected override void OnStarted() => SceneObject.GetBehaviour<Bell>()!.CallByName(nameof(Bell.Ring), Delay);
}
