/*
 * Keeps one banner's picture, visibility and events in step across two threads. Load hands the
 * request to the host, whose callback raises Loaded or LoadFailed on the SDK's thread and posts
 * Apply to the main thread. Apply swaps the creative, and Refresh then puts the banner on the
 * overlay or takes it off, and reports the impression. The loads counter ties these steps
 * together: each load remembers its number, and a result whose number is no longer current is
 * dropped.
 */
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Overlay;

namespace Vuviruzuduru.AdSdk.Formats;

/// <summary>
/// A small ad at an edge of the screen. It shows as soon as it has loaded unless hidden; show, hide and
/// destroy belong to the main thread, its seven events arrive on the SDK's thread. A destroyed banner
/// ignores everything.
/// </summary>
public sealed class BannerAd : IOverlayBanner
{
    private readonly IFormatHost sdk;
    private LoadedCreative? creative;
    private volatile ResponseInfo? response;
    private bool hidden;
    /// <summary>
    /// Belongs to the current creative, not the banner: hiding and showing again does not count
    /// twice, while Apply resets it for each new result.
    /// </summary>
    private bool impressed;
    private int loads;
    /// <summary>
    /// Set and cleared on the SDK's thread, so that an opened event is followed by a closed one
    /// when the game returns to the foreground.
    /// </summary>
    private bool awaitingReturn;

    internal BannerAd(IFormatHost sdk, string adUnitId, AdSize size, AdPosition position)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        // The notifier holds on to this banner through the subscription until Destroy removes it.
        sdk.AppState.ChangedOnWorker += OnAppState;
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    public bool IsVisible => sdk.Overlay.IsShowingBanner(this);

    /// <summary>What the last successful load brought, or none.</summary>
    public ResponseInfo? GetResponseInfo() => response;

    public void Load(AdRequest request)
    {
        if (IsDestroyed)
        {
            return;
        }

        // With two quick loads, the first holds 1 while the counter reads 2, so its callback drops
        // the picture and raises neither Loaded nor LoadFailed.
        var load = Interlocked.Increment(ref loads);
        sdk.StartLoad(AdFormat.Banner, AdUnitId, request, null, (loaded, error) =>
        {
            if (Volatile.Read(ref loads) != load || IsDestroyed)
            {
                // A newer load or a destroy came first; this picture is not needed.
                if (loaded is not null)
                {
                    sdk.Images.Remove(loaded.Image.Key);
                }

                return;
            }

            response = loaded?.Response;
            // Only queued here, so Loaded can be raised before the banner is on screen.
            sdk.MainThread.Post(() => Apply(loaded, load));
            if (loaded is not null)
            {
                Loaded?.Invoke();
            }
            else
            {
                LoadFailed?.Invoke(error!);
            }
        });
    }

    public void Show() => sdk.MainThread.RunOrPost(() =>
    {
        hidden = false;
        Refresh();
    });

    public void Hide() => sdk.MainThread.RunOrPost(() =>
    {
        hidden = true;
        Refresh();
    });

    public void Destroy() => sdk.MainThread.RunOrPost(() =>
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        // Makes the number of a load still under way out of date, so its callback and Apply both
        // turn it away.
        Interlocked.Increment(ref loads);
        sdk.Overlay.RemoveBanner(this);
        sdk.AppState.ChangedOnWorker -= OnAppState;
        if (creative is not null)
        {
            sdk.Images.Remove(creative.Image.Key);
            creative = null;
        }

        sdk.BannerDestroyed(this);
    });

    void IOverlayBanner.OnClickThrough()
    {
        // Held in a local so the posted work opens the address of the ad that was clicked, even if
        // Apply replaces the creative meanwhile.
        var shown = creative;
        if (shown is null || IsDestroyed)
        {
            return;
        }

        sdk.Tracker.Call(shown.ClickTracking);
        sdk.Worker.Post(() =>
        {
            Clicked?.Invoke();
            if (shown.ClickThrough is { } address && sdk.Browser.Open(address))
            {
                // The player is in the browser now; the banner's page closes when the game has focus again.
                awaitingReturn = true;
                FullScreenContentOpened?.Invoke();
            }
        });
    }

    private void Apply(LoadedCreative? loaded, int load)
    {
        if (IsDestroyed || load != loads)
        {
            return;
        }

        // The banner owns its stored picture, so the old one goes before its key is lost. A failed
        // load arrives as null, which also takes the previous ad off the screen.
        if (creative is not null)
        {
            sdk.Images.Remove(creative.Image.Key);
        }

        creative = loaded;
        impressed = false;
        Refresh();
    }

    private void Refresh()
    {
        if (IsDestroyed)
        {
            return;
        }

        // A hidden banner keeps its creative and records no impression until it is first shown.
        if (hidden || creative is null)
        {
            sdk.Overlay.RemoveBanner(this);
            return;
        }

        sdk.Overlay.ShowBanner(this, creative.Image.Key, OverlayLayout.Banner(Size.Width, Size.Height, Position == AdPosition.Bottom));
        if (!impressed)
        {
            impressed = true;
            sdk.Tracker.Call(creative.Vast.Impressions);
            sdk.Tracker.Call(creative.Tracking.For("creativeView"));
            // Copied now because the creative may have been replaced by the time the posted work
            // runs.
            var paid = creative.Paid;
            sdk.Worker.Post(() =>
            {
                ImpressionRecorded?.Invoke();
                if (paid is { } value)
                {
                    Paid?.Invoke(value);
                }
            });
        }
    }

    private void OnAppState(AppState state)
    {
        if (state == AppState.Foreground && awaitingReturn)
        {
            awaitingReturn = false;
            FullScreenContentClosed?.Invoke();
        }
    }
}
