using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Game.Ads.House;

namespace Vuviruzuduru.Game.Ads;

/// <summary>
/// Keeps the game's ad SDK running from scene to scene: once a frame it runs the work the SDK handed to the main
/// thread and plays the overlay on by the player's time, and it tells the SDK when the window loses or regains
/// focus. It puts the SDK's overlay in the runtime's slot, where the window draws it and feeds it input first.
/// </summary>
public sealed class AdSystemHost : Behaviour
{
    public AdSystem Ads { get; private set; } = null!;

    protected override bool WantsUpdates => true;

    public static AdSystemHost Create(Runtime runtime, AdSystem ads)
    {
        var o = new SceneObject("Ad System");
        o.KeepAcrossSceneLoads();
        var host = o.AddBehaviour<AdSystemHost>();
        host.Ads = ads;
        AdOverlaySlot.Of(runtime).Ads = ads;
        return host;
    }

    protected override void OnFrame() => Ads.Update(Runtime.Clock.UnscaledDeltaTime);

    protected override void OnFocusChanged(bool hasFocus) => Ads.AppState.OnFocusChanged(hasFocus);
}
