using Vuviruzuduru.AdSdk.Core;

namespace Vuviruzuduru.AdSdk.Server;

/// <summary>One HTTP answer, or why there was none.</summary>
internal readonly record struct TransportAnswer(int Status, byte[] Body, AdError? Failure)
{
    public bool IsOk => Failure is null && Status == 200;
}
