/*
 * Prepares the main menu each time it is shown and runs its input each fixed step. OnShow counts
 * the visit, sets the ad flags by that count, poses the camera and canvas, then lets the base
 * class show the screen before the highlight, the music and the network buttons are set.
 * DoFixedUpdate sends input either to the open share panel or to the menu's navigation, so one key
 * press does not act on both.
 */
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The main menu's sounds and showing: the advertising turn, the camera, the music and the buttons' states.</summary>
public class DefaultMainMenuScreen : MainMenuScreen
{
    // The menu on screen, made from its template; tests look at it here.
    public static DefaultMainMenuScreen? instance;

    public AudioClip? onLoadSound;
    public AudioClip? music;
    public AudioClip? selectSound;
    public AudioClip? cancelSound;
    public AudioClip? moveCursorSound;
    public bool stopPreviousSoundEffectsOnLoad;
    public float delayBeforePlayingMusic = 0.1f;
    public UiButton? buttonNetwork;
    public UiButton? buttonBluetooth;
    public UiText? adDescription;

    /// <summary>The Share button's behaviour, with its panel; while the panel is open the menu behind it waits.</summary>
    public ShareButton? share;
    public CanvasGroup? contentGroup;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this menu, so a newer menu that has taken its
        // place stays registered.
        if (instance == this)
        {
            instance = null;
        }
    }

    public override void OnShow()
    {
        var store = Runtime.Store;
        // The count is raised and saved before it is tested, so the alternation carries on from
        // the stored number.
        GLOBALS.adsCounterMainMenu++;
        store.SetInt(ProgressKeys.AdsCounterMainMenu, GLOBALS.adsCounterMainMenu);
        store.Save();
        Log.Info("Ads Counter In Main Menu: " + GLOBALS.adsCounterMainMenu);
        // Even counts raise the ad flag: going from 3 to 4 sets it, and going from 4 to 5 clears
        // it.
        if (GLOBALS.adsCounterMainMenu % 2 == 0)
        {
            Log.Info("Showing Ad in Main Menu...");
            GLOBALS.isAdShownInMainMenu = true;
            GLOBALS.isCallingFromMapScreen = false;
        }
        else
        {
            GLOBALS.isAdShownInMainMenu = false;
        }

        PoseMenuCamera();
        var canvasObject = FightingFramework.Config.UiCanvas;
        var canvas = canvasObject?.GetBehaviour<Canvas>();
        if (canvas is not null)
        {
            canvas.PlaneDistance = 100;
            canvas.WorldCamera = Camera.Main;
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        }

        base.OnShow();
        HighlightOption(FindFirstSelectable());

        ScreenMusic.StartOnShow(music, onLoadSound, stopPreviousSoundEffectsOnLoad, delayBeforePlayingMusic);

        var network = FightingFramework.Config.NetworkAvailable;
        if (buttonNetwork is not null)
        {
            buttonNetwork.Interactable = network;
        }

        if (buttonBluetooth is not null)
        {
            // Bluetooth needs a mobile platform as well as the network.
            buttonBluetooth.Interactable = network && Runtime.App.IsMobilePlatform;
        }
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        var panel = share?.panel;
        var sharing = panel is { IsOpen: true };
        if (contentGroup is not null)
        {
            // Set on every step, so the menu answers again on the first step after the panel
            // closes.
            contentGroup.Interactable = !sharing;
        }

        if (sharing)
        {
            panel!.TakeInput(moveCursorSound, selectSound, cancelSound);
            return;
        }

        MenuNavigation.DefaultMenuNavigation(this, moveCursorSound, selectSound, cancelSound);
    }

    public override void OnShareUs() => share?.ShareText();
}
