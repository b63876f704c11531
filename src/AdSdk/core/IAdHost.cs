using Vuviruzuduru.AdSdk.Overlay;

namespace Vuviruzuduru.AdSdk.Core;

/// <summary>What the consent module and the formats need of the SDK that made them: its threads, clock and overlay.</summary>
internal interface IAdHost
{
    IAdClock Clock { get; }

    AdWorker Worker { get; }

    MainThreadExecutor MainThread { get; }

    AppStateNotifier AppState { get; }

    AdOverlay Overlay { get; }

    IBrowserOpener Browser { get; }
}
