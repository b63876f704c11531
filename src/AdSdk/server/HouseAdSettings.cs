namespace Vuviruzuduru.AdSdk.Server;

/// <summary>How the in-process house-ad server behaves.</summary>
public sealed record HouseAdSettings
{
    /// <summary>Share of requests answered with an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>How long an ad request waits before its answer, as an ad server over the network would.</summary>
    public TimeSpan Latency { get; init; } = TimeSpan.FromMilliseconds(250);

    /// <summary>At most this many interstitials on screen in any <see cref="InterstitialCapWindow"/>; 0 turns the cap off.</summary>
    public int InterstitialCap { get; init; } = 1;

    public TimeSpan InterstitialCapWindow { get; init; } = TimeSpan.FromMinutes(2);

    public TimeSpan InterstitialDuration { get; init; } = TimeSpan.FromSeconds(8);

    public TimeSpan InterstitialSkipOffset { get; init; } = TimeSpan.FromSeconds(5);

    public TimeSpan RewardedDuration { get; init; } = TimeSpan.FromSeconds(15);

    public TimeSpan AppOpenDuration { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>What a house impression pays per thousand: nothing, the game advertises itself.</summary>
    public decimal PriceCpm { get; init; }

    /// <summary>Seeds the fill draws, so a run can be repeated.</summary>
    public int Seed { get; init; } = 1;
}
