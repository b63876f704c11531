using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Overlay;

namespace Vuviruzuduru.AdSdk.Formats;

/// <summary>
/// A loaded interstitial, rewarded or app-open ad. Show, destroy and can-be-shown belong to the main
/// thread; every event arrives on the SDK's thread. An ad shows once; an ad on screen stays there until
/// the player closes it, even when the game destroys it meanwhile.
/// </summary>
public abstract class FullScreenAd : IOverlayAd
{
    private static readonly string[] QuarterEvents = ["firstQuartile", "midpoint", "thirdQuartile", "complete"];

    private readonly IFormatHost sdk;
    private readonly LoadedCreative creative;
    private AdShowState state = AdShowState.Ready;
    private bool destroyed;
    private Action<Reward>? onReward;

    private protected FullScreenAd(IFormatHost sdk, LoadedCreative creative)
    {
        this.sdk = sdk;
        this.creative = creative;
    }

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public event Action<AdError>? FullScreenContentFailed;

    public AdFormat Format => creative.Format;

    /// <summary>When the ad finished loading, on the SDK's clock (local time).</summary>
    public DateTime LoadedAt => creative.LoadedAt;

    public bool IsDestroyed => destroyed;

    /// <summary>True once loaded; false from the moment it is shown or destroyed.</summary>
    public bool CanShowAd() => state == AdShowState.Ready && !destroyed;

    public ResponseInfo GetResponseInfo() => creative.Response;

    /// <summary>Releases the ad. One on screen finishes first: it is released when the player closes it.</summary>
    public void Destroy() => sdk.MainThread.RunOrPost(DestroyNow);

    private protected abstract OverlayScreen Screen { get; }

    private protected void ShowWith(Action<Reward>? reward) => sdk.MainThread.RunOrPost(() => ShowNow(reward));

    void IOverlayAd.OnQuarter(int quarter)
    {
        sdk.Tracker.Call(creative.Tracking.For(QuarterEvents[quarter - 1]));
        if (quarter == 4 && onReward is { } reward)
        {
            onReward = null;

            // The player watched to the end: the reward is theirs even if the game destroyed the ad meanwhile.
            sdk.Worker.Post(() => reward(new Reward("reward", 1)));
        }
    }

    void IOverlayAd.OnClickThrough()
    {
        sdk.Tracker.Call(creative.ClickTracking);
        var address = creative.ClickThrough;
        Raise(() =>
        {
            if (address is not null)
            {
                sdk.Browser.Open(address);
            }

            Clicked?.Invoke();
        });
    }

    void IOverlayAd.OnClosed(bool reachedEnd)
    {
        state = AdShowState.Spent;
        onReward = null;
        if (!reachedEnd)
        {
            sdk.Tracker.Call(creative.Tracking.For("skip"));
        }

        sdk.Tracker.Call(creative.Tracking.For("closeLinear"));
        sdk.Images.Remove(creative.Image.Key);
        Raise(() => FullScreenContentClosed?.Invoke());
    }

    private void ShowNow(Action<Reward>? reward)
    {
        if (!CanShowAd() || sdk.Overlay.IsFullScreenUp)
        {
            return;
        }

        if (!sdk.Images.Contains(creative.Image.Key))
        {
            state = AdShowState.Spent;
            Raise(() => FullScreenContentFailed?.Invoke(new AdError(AdErrorCode.CreativeUnavailable, "The ad's picture is no longer loaded.")));
            return;
        }

        var duration = (float)creative.Duration.TotalSeconds;
        var closeAfter = Screen == OverlayScreen.Interstitial ? (float)Math.Min(creative.SkipOffset?.TotalSeconds ?? duration, duration) : 0f;
        var vast = creative.Vast;
        var shown = new FullScreenContent(Screen, creative.Image.Key, creative.Image.Width, creative.Image.Height,
            vast.Title, vast.CallToAction, creative.IsTest, duration, closeAfter);
        state = AdShowState.Showing;
        onReward = reward;
        sdk.Overlay.TryPresent(this, shown);
        sdk.Tracker.Call(creative.Vast.Impressions);
        sdk.Tracker.Call(creative.Tracking.For("creativeView"));
        sdk.Tracker.Call(creative.Tracking.For("start"));
        var paid = creative.Paid;
        Raise(() =>
        {
            FullScreenContentOpened?.Invoke();
            ImpressionRecorded?.Invoke();
            if (paid is { } value)
            {
                Paid?.Invoke(value);
            }
        });
    }

    private void DestroyNow()
    {
        if (destroyed)
        {
            return;
        }

        destroyed = true;
        if (state != AdShowState.Showing)
        {
            sdk.Images.Remove(creative.Image.Key);
        }
    }

    /// <summary>Delivers an event on the SDK's thread, unless the game has let go of the ad.</summary>
    private void Raise(Action raise)
    {
        if (!destroyed)
        {
            sdk.Worker.Post(raise);
        }
    }
}
