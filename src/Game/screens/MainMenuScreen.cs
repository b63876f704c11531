/*
 * Holds the handlers behind the main menu's buttons, each of which starts another screen, quits or
 * opens an outgoing link. The story, versus and training handlers ask for an interstitial before
 * they start their mode, while the others go straight on. The methods are virtual, so a button
 * wired to one of them runs a subclass's override.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The main menu's buttons: the modes, the options and credits, quitting and the outgoing links.</summary>
public class MainMenuScreen : ScreenBase
{
    public static readonly Vector3 MenuCameraPosition = new(0, 0, -45);
    public static readonly Vector3 MenuCameraEuler = new(6.95f, 0, 0);

    public virtual void GoToCharacterSelectionScreen()
    {
        AdRequests.Interstitial();
        // Set before the start call, so that whatever runs during it already sees the flag.
        // GoToStoryModeScreen starts the same mode but leaves the flag as it is.
        GLOBALS.isCallingFromMainMenuScreen = true;
        FightingFramework.StartStoryMode();
    }

    public virtual void GoToStoryModeScreen()
    {
        AdRequests.Interstitial();
        FightingFramework.StartStoryMode();
    }

    public virtual void GoToVersusModeScreen()
    {
        AdRequests.Interstitial();
        FightingFramework.StartVersusModeScreen();
    }

    public virtual void GoToTrainingModeScreen()
    {
        AdRequests.Interstitial();
        FightingFramework.StartTrainingMode();
    }

    public virtual void GoToNetworkPlayScreen() => FightingFramework.StartNetworkGameScreen();

    public virtual void GoToBluetoothPlayScreen() => FightingFramework.StartBluetoothGameScreen();

    public virtual void GoToOptionsScreen() => FightingFramework.StartOptionsScreen();

    public virtual void GoToCreditsScreen() => FightingFramework.StartCreditsScreen();

    public virtual void Quit() => FightingFramework.Quit();

    public virtual void OnRateUs()
    {
        var store = Runtime.Store;
        // The first press stores 1 and later presses skip the write, but each press opens the
        // page. The key records that the button was pressed, not that a rating was left.
        if (store.GetInt(ProgressKeys.IsRatingGiven) == 0)
        {
            store.SetInt(ProgressKeys.IsRatingGiven, 1);
            // Saved before the link opens, because opening it can take the player out of the game.
            store.Save();
        }

        Runtime.App.OpenUrl(GameServices.Current.Links.StorePage);
    }

    public virtual void OnShareUs() => Runtime.App.OpenUrl(GameServices.Current.Links.StorePage);

    public virtual void GoToVuvirUzuduru_2() => Runtime.App.OpenUrl(GameServices.Current.Links.SequelStorePage);

    public virtual void OnFacebook() => Runtime.App.OpenUrl(GameServices.Current.Links.SocialPage);

    public virtual void OnMoreApps() => Runtime.App.OpenUrl(GameServices.Current.Links.DeveloperPage);

    public override void OnShow() => PoseMenuCamera();
}
