using Vuviruzuduru.AdSdk.Consent;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Game.Ads;

/// <summary>
/// The privacy question at start: brings the consent information up to date, loads the consent form when there
/// is one and shows it while the player's consent is required. Stands apart from the ads manager; neither waits
/// for the other. The consent module calls back on its own thread, and these steps touch nothing but the form
/// and the module, one after another; the module itself puts the form on screen from the main thread.
/// </summary>
public class GDPRScript : Behaviour
{
    private ConsentForm? _consentForm;

    /// <summary>The ad SDK whose consent module asks; set by whoever places the object, before it starts.</summary>
    public AdSystem? Ads { get; set; }

    /// <summary>The test device the debug settings name, 32 hexadecimal digits.</summary>
    public string TestDeviceHashedId { get; set; } = "";

    /// <summary>Where the debug settings place that test device.</summary>
    public DebugGeography DebugGeography { get; set; } = DebugGeography.InsideEea;

    /// <summary>The form last loaded, shown or not.</summary>
    public ConsentForm? ConsentForm => _consentForm;

    protected override bool WantsUpdates => false;

    public void OnConsentInfoUpdated(FormError? error)
    {
        if (error is not null)
        {
            Log.Error("The privacy settings could not be brought up to date: " + error);
            return;
        }

        if (Ads?.Consent.IsConsentFormAvailable() == true)
        {
            LoadConsentForm();
        }
    }

    public void LoadConsentForm() => Ads?.Consent.LoadConsentForm(OnLoadConsentForm);

    public void OnLoadConsentForm(ConsentForm? consentForm, FormError? error)
    {
        if (error is not null)
        {
            Log.Error("The privacy question could not be loaded: " + error);
            return;
        }

        _consentForm = consentForm;
        if (_consentForm is not null && Ads?.Consent.ConsentStatus == ConsentStatus.Required)
        {
            _consentForm.Show(OnShowForm);
        }
    }

    public void OnShowForm(FormError? error)
    {
        if (error is not null)
        {
            Log.Error("The privacy question could not be answered: " + error);
            return;
        }

        // A fresh form, shown again only while consent is still required; an answer ends that, so the flow ends here.
        LoadConsentForm();
    }

    protected override void OnStarted()
    {
        if (Ads is not { } ads)
        {
            return;
        }

        var debug = new ConsentDebugSettings
        {
            Geography = DebugGeography,
            TestDeviceHashedIds = new[] { TestDeviceHashedId },
        };
        var parameters = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            DebugSettings = debug,
        };
        ads.Consent.Update(parameters, OnConsentInfoUpdated);
    }
}
