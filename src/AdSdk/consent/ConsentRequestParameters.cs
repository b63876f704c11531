namespace Vuviruzuduru.AdSdk.Consent;

/// <summary>What a consent information update is asked with.</summary>
public sealed record ConsentRequestParameters
{
    /// <summary>The player is under the age of consent: no form, and never personalised ads.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }

    public ConsentDebugSettings? DebugSettings { get; init; }
}
