using Vuviruzuduru.Engine;
using Vuviruzuduru.Game.Screens;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// The store confirmation while it is open over a store screen: opened once however often the player presses, closed
/// by its decline, and taken away with the screen when the screen goes first.
/// </summary>
public sealed class StoreConfirmationSession
{
    /// <summary>The open confirmation; null while none is.</summary>
    public DefaultPauseScreen? Pause { get; set; }

    public bool IsOpen => Pause is not null;

    /// <summary>
    /// Opens the confirmation over the host with its stand and preview hidden; nothing when one is open already.
    /// Returns the confirmation, or null without a pause template.
    /// </summary>
    public DefaultPauseScreen? Open(IStoreConfirmationHost host, Template? pauseScreen, SceneObject? stand, SceneObject? preview)
    {
        if (Pause is not null)
        {
            return Pause;
        }

        Pause = StoreConfirmation.Open(host, pauseScreen, stand, preview);
        return Pause;
    }

    /// <summary>The decline: the stand comes back and the confirmation goes.</summary>
    public void Close(SceneObject? stand)
    {
        StoreConfirmation.Close(Pause, stand);
        Pause = null;
    }

    /// <summary>The screen goes with the confirmation still open: the confirmation goes too. True when one was open.</summary>
    public bool Dismiss()
    {
        var open = Pause is { IsDestroyed: false };
        if (open)
        {
            SceneObject.Destroy(Pause!.SceneObject);
        }

        Pause = null;
        return open;
    }
}
