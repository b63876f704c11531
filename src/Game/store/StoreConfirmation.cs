using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Screens;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// Opens and closes the pause screen in its store-confirmation role over a store screen. The caller sets its
/// navigation flag first; the pause screen reads it to open on its store dialog.
/// </summary>
public static class StoreConfirmation
{
    /// <summary>
    /// Hides the host's stand and preview, puts a copy of the pause template under the framework's canvas and
    /// shows it. Returns the confirmation, or null when there is no template.
    /// </summary>
    public static DefaultPauseScreen? Open(IStoreConfirmationHost host, Template? pauseScreen, params SceneObject?[] hidden)
    {
        if (pauseScreen is null)
        {
            return null;
        }

        foreach (var o in hidden)
        {
            if (o is not null && !o.IsDestroyed)
            {
                o.SetActive(false);
            }
        }

        var copy = pauseScreen.Instantiate(FightingFramework.Config.UiCanvas?.Transform);
        var pause = copy.GetBehaviour<DefaultPauseScreen>();
        if (pause is null)
        {
            SceneObject.Destroy(copy);
            return null;
        }

        pause.storeHost = host;
        pause.OnShow();
        return pause;
    }

    /// <summary>The decline: the stand comes back and the confirmation goes.</summary>
    public static void Close(DefaultPauseScreen? pause, SceneObject? stand)
    {
        if (stand is not null && !stand.IsDestroyed)
        {
            stand.SetActive(true);
        }

        if (pause is not null && !pause.IsDestroyed)
        {
            SceneObject.Destroy(pause.SceneObject);
        }
    }
}
