namespace Vuviruzuduru.AdSdk.Core;

/// <summary>What initialisation found: which source will answer the game's ad requests.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(string adSource, bool ready)
    {
        AdSource = adSource;
        Ready = ready;
    }

    public string AdSource { get; }

    public bool Ready { get; }

    public override string ToString() => $"{AdSource}: {(Ready ? "ready" : "not ready")}";
}
