namespace Vuviruzuduru.AdSdk.Consent;

/// <summary>Whether the rules of the European Economic Area apply to the player.</summary>
public enum ConsentRegion
{
    InsideEea,
    OutsideEea,
}
