using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Overlay;

namespace Vuviruzuduru.AdSdk.Consent;

/// <summary>
/// A loaded consent form. Shown once, on the overlay, by the main thread whatever thread asks; it has no
/// way out but an answer, and its callback runs on the SDK's thread once that answer is kept.
/// </summary>
public sealed class ConsentForm : IOverlayForm
{
    private readonly IAdHost sdk;
    private readonly ConsentInformation consent;
    private int shown;
    private Action<FormError?>? onDismissed;

    internal ConsentForm(IAdHost sdk, ConsentInformation consent)
    {
        this.sdk = sdk;
        this.consent = consent;
    }

    public void Show(Action<FormError?> onDismissed)
    {
        if (Interlocked.Exchange(ref shown, 1) == 1)
        {
            sdk.Worker.Post(() => onDismissed(new FormError(FormErrorCode.FormAlreadyShown, "This consent form has been shown already; load a new one.")));
            return;
        }

        this.onDismissed = onDismissed;
        sdk.MainThread.RunOrPost(() => sdk.Overlay.PresentForm(this));
    }

    void IOverlayForm.OnAnswer(bool consented)
    {
        var callback = onDismissed;
        onDismissed = null;
        if (callback is not null)
        {
            consent.Answer(consented, callback);
        }
    }
}
