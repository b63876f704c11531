namespace Vuviruzuduru.AdSdk.Vast;

/// <summary>A picture an ad can show: a linear media file, a non-linear or a companion static resource.</summary>
internal sealed record VastImage(Uri Address, string CreativeType, int Width, int Height);
