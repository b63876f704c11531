namespace Vuviruzuduru.AdSdk.Consent;

/// <summary>The player's answer on the consent form, and when it was given.</summary>
internal sealed record ConsentAnswer(bool Consented, DateTime AnsweredAt);
