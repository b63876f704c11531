namespace Vuviruzuduru.AdSdk.Consent;

/// <summary>Testing aids that act only on the devices they name.</summary>
public sealed record ConsentDebugSettings
{
    public DebugGeography Geography { get; init; } = DebugGeography.Disabled;

    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = Array.Empty<string>();
}
