namespace Vuviruzuduru.AdSdk.Vast;

/// <summary>A read VAST document: its in-line ads in order, and whether it held wrappers this SDK does not follow.</summary>
internal sealed record VastAnswer(IReadOnlyList<VastAd> Ads, bool HadWrapper);
