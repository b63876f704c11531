namespace Vuviruzuduru.AdSdk.Consent;

/// <summary>Where the player's consent stands.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
