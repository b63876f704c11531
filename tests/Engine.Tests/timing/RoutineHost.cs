using System.Collections;

namespace Vuviruzuduru.Engine.Tests.Timing;

/// <summary>Starts a routine from its own start entry, as screens and effects do.</summary>
public sealed class RoutineHost : Behaviour
{
    public Func<IEnumerator>? OnStart { get; set; }

    protected override void OnStarted()
    {
        if (OnStart is not null)
        {
            StartRoutine(OnStart());
        }
    }
}
