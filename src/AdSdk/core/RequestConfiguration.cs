namespace Vuviruzuduru.AdSdk.Core;

/// <summary>Settings every ad request of the run carries.</summary>
public sealed record RequestConfiguration
{
    public static readonly RequestConfiguration Default = new();

    /// <summary>Devices whose requests are marked as tests; "SIMULATOR" names a simulated device, when the SDK is told it runs on one.</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();

    public ChildDirectedTreatment ChildDirected { get; init; } = ChildDirectedTreatment.Unspecified;
}
