namespace Vuviruzuduru.AdSdk.Consent;

/// <summary>A region a test device pretends to be in.</summary>
public enum DebugGeography
{
    Disabled,
    InsideEea,
    OutsideEea,
}
