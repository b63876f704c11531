using Vuviruzuduru.AdSdk.Core;

namespace Vuviruzuduru.AdSdk.Consent;

/// <summary>
/// The consent module: what the player has answered, whether a form must be shown, the form itself.
/// Every step is asynchronous and calls back once on the SDK's thread, with an error or none.
/// Until the player has consented, every ad request asks for non-personalised ads.
/// </summary>
public sealed class ConsentInformation
{
    private readonly IAdHost sdk;
    private readonly ConsentStore store;
    private readonly string deviceHashedId;
    private readonly ConsentRegion region;
    private volatile int status;
    private volatile bool updated;
    private volatile bool formAvailable;
    private volatile bool personalised;
    private volatile bool underAge;

    internal ConsentInformation(IAdHost sdk, ConsentStore store, string deviceHashedId, ConsentRegion region)
    {
        this.sdk = sdk;
        this.store = store;
        this.deviceHashedId = deviceHashedId;
        this.region = region;
    }

    public ConsentStatus ConsentStatus => (ConsentStatus)status;

    /// <summary>Where the answer is kept, or none when it lives in memory only.</summary>
    public string? FilePath => store.FilePath;

    /// <summary>The player consented, is not under the age of consent, and the answer is known.</summary>
    public bool AllowsPersonalisedAds => personalised && !underAge && ConsentStatus == ConsentStatus.Obtained;

    public bool IsConsentFormAvailable() => formAvailable;

    public void Update(ConsentRequestParameters? parameters, Action<FormError?> onUpdated) => sdk.Worker.Post(() =>
    {
        if (parameters is null)
        {
            onUpdated(new FormError(FormErrorCode.InvalidParameters, "A consent information update needs its request parameters."));
            return;
        }

        ConsentAnswer? answer;
        try
        {
            answer = store.Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            onUpdated(new FormError(FormErrorCode.Storage, $"The consent answer {store.FilePath} could not be read: {e.Message}"));
            return;
        }

        underAge = parameters.TagForUnderAgeOfConsent;
        var inEea = RegionFor(parameters.DebugSettings) == ConsentRegion.InsideEea;
        if (underAge || !inEea)
        {
            SetState(ConsentStatus.NotRequired, available: false, consented: false);
        }
        else
        {
            SetState(answer is null ? ConsentStatus.Required : ConsentStatus.Obtained, available: true, consented: answer?.Consented == true);
        }

        updated = true;
        onUpdated(null);
    });

    public void LoadConsentForm(Action<ConsentForm?, FormError?> onLoaded) => sdk.Worker.Post(() =>
    {
        if (!updated)
        {
            onLoaded(null, new FormError(FormErrorCode.NotUpdated, "The consent information has not been updated yet."));
        }
        else if (!formAvailable)
        {
            onLoaded(null, new FormError(FormErrorCode.NoFormAvailable, "No consent form is available for this player."));
        }
        else
        {
            onLoaded(new ConsentForm(sdk, this), null);
        }
    });

    /// <summary>Forgets the player's answer, so the next update asks again.</summary>
    public void Reset() => sdk.Worker.Post(() =>
    {
        store.Delete();
        updated = false;
        SetState(ConsentStatus.Unknown, available: false, consented: false);
    });

    /// <summary>The player answered the form; keeps the answer and reports on the SDK's thread.</summary>
    internal void Answer(bool consented, Action<FormError?> onDismissed) => sdk.Worker.Post(() =>
    {
        SetState(ConsentStatus.Obtained, available: true, consented: consented);
        try
        {
            store.Save(new ConsentAnswer(consented, sdk.Clock.Now));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            onDismissed(new FormError(FormErrorCode.Storage, $"The consent answer could not be saved to {store.FilePath} ({e.Message}); it holds for this run and is asked again next time."));
            return;
        }

        onDismissed(null);
    });

    private ConsentRegion RegionFor(ConsentDebugSettings? debug)
    {
        if (debug is null || debug.Geography == DebugGeography.Disabled)
        {
            return region;
        }

        foreach (var id in debug.TestDeviceHashedIds)
        {
            if (string.Equals(id, deviceHashedId, StringComparison.OrdinalIgnoreCase))
            {
                return debug.Geography == DebugGeography.InsideEea ? ConsentRegion.InsideEea : ConsentRegion.OutsideEea;
            }
        }

        return region;
    }

    private void SetState(ConsentStatus next, bool available, bool consented)
    {
        personalised = consented;
        formAvailable = available;
        status = (int)next;
    }
}
