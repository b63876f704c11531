namespace Vuviruzuduru.AdSdk.Core;

/// <summary>
/// Tells the game when it goes to the background and comes back, from the window's focus. Only real
/// changes are reported, on the SDK's thread.
/// </summary>
public sealed class AppStateNotifier
{
    private readonly AdWorker worker;
    private AppState current = AppState.Foreground;

    internal AppStateNotifier(AdWorker worker) => this.worker = worker;

    public event Action<AppState>? AppStateChanged;

    /// <summary>For the SDK itself: a banner's click-through waits for the player to come back.</summary>
    internal event Action<AppState>? ChangedOnWorker;

    public AppState Current => current;

    /// <summary>The host calls this when the window gains or loses focus.</summary>
    public void OnFocusChanged(bool focused)
    {
        var state = focused ? AppState.Foreground : AppState.Background;
        if (state == current)
        {
            return;
        }

        current = state;
        worker.Post(() =>
        {
            ChangedOnWorker?.Invoke(state);
            AppStateChanged?.Invoke(state);
        });
    }
}
