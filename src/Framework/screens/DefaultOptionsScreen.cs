/*
 * Shows the stored options in their widgets and writes player changes back as they happen. OnShow
 * fills the widgets and attaches handlers; those for the built-in settings go through Change,
 * which applies and then saves, while savedSwitches write straight to the store. ShowPage and
 * HidePage swap settingsPage with the controls or graphics page. While one of those is up, it
 * receives this screen's fixed updates in place of the screen's own menu navigation.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>
/// Music and sound switches and volumes, the computer's difficulty and the window mode, saved as changed; the
/// Controls and Graphics rows open the pages of fighting keys and picture settings in the settings' place.
/// </summary>
public class DefaultOptionsScreen : OptionsScreen
{
    public UiToggle? musicToggle;
    public UiSlider? musicSlider;
    public UiToggle? soundToggle;
    public UiSlider? soundSlider;
    public OptionStepper? difficultyStepper;
    public UiToggle? fullscreenToggle;
    public UiButton? controlsButton;
    public SceneObject? settingsPage;
    public ControlsPage? controlsPage;
    public UiButton? graphicsButton;
    public GraphicsPage? graphicsPage;

    /// <summary>The game's own switches and the saved keys they write.</summary>
    public readonly List<(UiToggle Toggle, string Key)> savedSwitches = new();

    /// <summary>
    /// False for a page that is missing, destroyed or inactive, which is what lets OnHide and
    /// DoFixedUpdate use controlsPage without a null check of their own.
    /// </summary>
    public bool ShowsControls => controlsPage is { IsDestroyed: false } page && page.SceneObject.ActiveSelf;

    public bool ShowsGraphics => graphicsPage is { IsDestroyed: false } page && page.SceneObject.ActiveSelf;

    public override void OnShow()
    {
        base.OnShow();
        // The handlers below keep writing to this object, while Change saves whatever
        // FightingFramework.Settings holds at that moment, so the two must stay the same instance.
        var s = FightingFramework.Settings;
        musicToggle?.SetWithoutNotify(s.MusicEnabled);
        musicSlider?.SetWithoutNotify(s.MusicVolume);
        soundToggle?.SetWithoutNotify(s.SoundsEnabled);
        soundSlider?.SetWithoutNotify(s.SoundsVolume);
        difficultyStepper?.SetWithoutNotify(s.Difficulty);
        // Read from the platform, not from s.Fullscreen, so the toggle shows the mode the window
        // is really in.
        fullscreenToggle?.SetWithoutNotify(Runtime.App.Platform.IsFullscreen);
        if (musicToggle is not null)
        {
            musicToggle.ValueChanged += on => Change(() => s.MusicEnabled = on);
        }

        if (musicSlider is not null)
        {
            musicSlider.ValueChanged += v => Change(() => s.MusicVolume = v);
        }

        if (soundToggle is not null)
        {
            soundToggle.ValueChanged += on => Change(() => s.SoundsEnabled = on);
        }

        if (soundSlider is not null)
        {
            soundSlider.ValueChanged += v => Change(() => s.SoundsVolume = v);
        }

        if (difficultyStepper is not null)
        {
            difficultyStepper.ValueChanged += i => Change(() =>
            {
                s.Difficulty = i;
                FightingFramework.Config.Difficulty = i;
            });
        }

        if (fullscreenToggle is not null)
        {
            fullscreenToggle.ValueChanged += on => Change(() => s.Fullscreen = on);
        }

        foreach (var (toggle, key) in savedSwitches)
        {
            // A stored 1 shows as on and any other number as off, matching the 1 and 0 written
            // below.
            toggle.SetWithoutNotify(Runtime.Store.GetInt(key) == 1);
            toggle.ValueChanged += on =>
            {
                Runtime.Store.SetInt(key, on ? 1 : 0);
                Runtime.Store.Save();
            };
        }

        PlayMenuMusic();
    }

    public override void OnHide()
    {
        base.OnHide();
        // Leaving the options with a page still open does not go through HidePage, so the page is
        // told here.
        if (ShowsControls)
        {
            controlsPage!.OnHide();
        }

        if (ShowsGraphics)
        {
            graphicsPage!.OnHide();
        }
    }

    public override void DoFixedUpdate()
    {
        base.DoFixedUpdate();
        if (ShowsControls)
        {
            controlsPage!.DoFixedUpdate();
            // Returning here keeps the page and the settings behind it from both acting on the
            // same menu input.
            return;
        }

        if (ShowsGraphics)
        {
            graphicsPage!.DoFixedUpdate();
            return;
        }

        NavigateMenu();
    }

    public void ShowControls() => ShowPage(controlsPage);

    public void HideControls() => HidePage(controlsPage, controlsButton);

    public void ShowGraphics() => ShowPage(graphicsPage);

    public void HideGraphics() => HidePage(graphicsPage, graphicsButton);

    /// <summary>
    /// Without a page nothing happens, so the settings are not hidden with nothing to replace them.
    /// The page's object is activated before its OnShow runs.
    /// </summary>
    private void ShowPage(ScreenBase? page)
    {
        if (page is null)
        {
            return;
        }

        settingsPage?.SetActive(false);
        page.SceneObject.SetActive(true);
        page.OnShow();
    }

    /// <summary>
    /// Undoes ShowPage: the page gets OnHide while still active, and the settings come back before
    /// the highlight returns to the button that belongs to the page.
    /// </summary>
    private void HidePage(ScreenBase? page, Selectable? returnTo)
    {
        if (page is null)
        {
            return;
        }

        page.OnHide();
        page.SceneObject.SetActive(false);
        settingsPage?.SetActive(true);
        HighlightOption(returnTo?.SceneObject);
    }

    /// <summary>
    /// The value must be set first, since both the applying and the saving read the settings
    /// afterwards.
    /// </summary>
    private void Change(Action apply)
    {
        apply();
        FightingFramework.ApplySettings();
        FightingFramework.Settings.Save(Runtime.Store);
    }
}
