/*
 * Exercises the main menu through its buttons, keys and timing. Most tests get a fresh harness
 * from MainMenu(), act by visible label or by Tap, and then read the fake platform, the store, the
 * audio history or the framework's current state. The menu, the advert object and GLOBALS are
 * static, so tests that change them must set what they rely on and not assume a clean start.
 */
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class MainMenuTests
{
    [Fact]
    public void The_advertising_turn_alternates_across_showings_and_restarts()
    {
        // Shared by both harnesses, so the counter written by the first run is what the second one
        // starts from.
        var store = new MemoryStore();
        var first = new GameHarness(store).StartTo(ScreenSlot.Intro);
        first.Click("PRESS START");
        first.RunUntil(ScreenSlot.MainMenu);
        Assert.Equal(1, store.GetInt("adsCounterMainMenu"));
        Assert.False(GLOBALS.isAdShownInMainMenu);
        Assert.DoesNotContain("Showing Ad in Main Menu...", first.Log.Messages);

        // A restart: the odd count carries over, so the next showing takes the turn.
        GLOBALS.isCallingFromMapScreen = true;
        var second = new GameHarness(store).StartTo(ScreenSlot.Intro);
        // Raised again once the second harness has started, so that it is up when the menu shows;
        // the assert below expects that showing to clear it.
        GLOBALS.isCallingFromMapScreen = true;
        second.Click("PRESS START");
        second.RunUntil(ScreenSlot.MainMenu);

        Assert.Equal(2, store.GetInt("adsCounterMainMenu"));
        Assert.True(GLOBALS.isAdShownInMainMenu);
        Assert.False(GLOBALS.isCallingFromMapScreen);
        Assert.Contains("Ads Counter In Main Menu: 2", second.Log.Messages);
        Assert.Contains("Showing Ad in Main Menu...", second.Log.Messages);
    }

    [Fact]
    public void Rate_us_writes_its_flag_once_and_opens_the_store_page_each_time()
    {
        var game = MainMenu();
        // A baseline, because reaching the menu may itself save; two clicks may add just one save
        // to it.
        var savesBefore = game.Store.SaveCount;

        game.Click("Rate Us");
        game.Click("Rate Us");

        Assert.Equal(1, game.Store.GetInt("isRatingGiven"));
        Assert.Equal(savesBefore + 1, game.Store.SaveCount);
        Assert.Equal(2, game.Platform.OpenedUrls.Count);
        Assert.All(game.Platform.OpenedUrls, u => Assert.Equal("https://vuviruzuduru.example.com/store", u.AbsoluteUri));
    }

    [Theory]
    [InlineData("Vuviruzuduru 2", "https://vuviruzuduru.example.com/vuviruzuduru-2")]
    [InlineData("Community", "https://vuviruzuduru.example.com/community")]
    [InlineData("More Games", "https://vuviruzuduru.example.com/studio/games")]
    public void Each_link_opens_its_page(string label, string address)
    {
        var game = MainMenu();

        game.Click(label);

        Assert.Equal(address, Assert.Single(game.Platform.OpenedUrls).AbsoluteUri);
    }

    [Theory]
    [InlineData(Engine.Input.Key.Right, 0)]
    [InlineData(Engine.Input.Key.Left, 0)]
    [InlineData(Engine.Input.Key.Right, 1)]
    [InlineData(Engine.Input.Key.Left, 5)]
    public void Sideways_on_the_column_of_modes_keeps_the_highlight_off_the_link_bar(Engine.Input.Key key, int downs)
    {
        var game = MainMenu();
        // Moves the highlight down the column first, so sideways keys are tried from the first
        // entry, the second and the sixth.
        for (var i = 0; i < downs; i++)
        {
            Tap(game, Engine.Input.Key.Down);
        }

        var before = game.Runtime.Ui.Selected;
        Assert.NotNull(before);

        Tap(game, key);

        // Compares the instance, so a jump to another button with the same look would still fail.
        Assert.Same(before, game.Runtime.Ui.Selected);
    }

    [Fact]
    public void Network_and_bluetooth_play_are_off_on_the_desktop()
    {
        var game = MainMenu();
        var menu = DefaultMainMenuScreen.instance!;

        Assert.False(menu.buttonNetwork!.Interactable);
        Assert.False(menu.buttonBluetooth!.Interactable);
        Assert.Empty(Vuviruzuduru.Game.Scripting.ScreenReader.Clickable(game.Runtime, "Network"));
    }

    [Fact]
    public void Bluetooth_stays_off_off_a_phone_even_with_network_play()
    {
        var game = MainMenu();
        FightingFramework.Config.NetworkAvailable = true;

        // The menu was already shown before NetworkAvailable changed, so OnShow is called by hand
        // to make it read the setting again.
        DefaultMainMenuScreen.instance!.OnShow();

        Assert.True(DefaultMainMenuScreen.instance.buttonNetwork!.Interactable);
        Assert.False(DefaultMainMenuScreen.instance.buttonBluetooth!.Interactable);
        _ = game;
    }

    [Fact]
    public void The_music_and_the_load_sound_start_together_a_tenth_of_a_second_after_showing()
    {
        var game = MainMenu();
        var menu = DefaultMainMenuScreen.instance!;
        // Gives the load sound a clip name that can be found in the audio history.
        menu.onLoadSound = new AudioClip("menu_load", new float[10]);
        // Drops the sounds of the first showing; otherwise First would find the music started when
        // the menu opened.
        game.Runtime.Audio.ClearHistory();
        var shown = game.Runtime.Clock.UnscaledTime;

        menu.OnShow();
        game.Run(0.3);

        var music = game.Runtime.Audio.History.First(e => e.Kind == AudioEventKind.Music);
        var load = game.Runtime.Audio.History.First(e => e.Clip == "menu_load");
        Assert.Equal(music.Time, load.Time);
        // The sound may start on the first frame at or after 0.1 s, so up to one frame of 1/60 s
        // is allowed: roughly 0.1 to 0.1167 s, with 1e-6 for rounding.
        Assert.InRange(music.Time - shown, 0.1 - 1e-6, 0.1 + (1 / 60.0) + 1e-6);
    }

    [Fact]
    public void Play_asks_for_an_interstitial_sets_its_flag_and_starts_story_mode()
    {
        var game = MainMenu();
        var ads = new Kelvo_Ads();
        // Installed after the menu is up, so only requests made from here on are counted.
        Kelvo_Ads.instance = ads;
        try
        {
            game.Click("PLAY STORY");
            game.Run(1);

            Assert.Equal(1, ads.InterstitialRequests);
            Assert.True(GLOBALS.isCallingFromMainMenuScreen);
            Assert.Equal(GameMode.Story, FightingFramework.Config.CurrentGameMode);
        }
        finally
        {
            // Runs even when an assert fails, so the static does not carry this object into the
            // next test.
            Kelvo_Ads.instance = null;
        }
    }

    [Fact]
    public void Versus_opens_the_versus_menu_and_its_back_button_returns()
    {
        var game = MainMenu();

        game.Click("Versus");
        // Three seconds leave time for the fade and the change of screen before the slot is read.
        game.Run(3);
        Assert.Equal(ScreenSlot.VersusMode, game.Slot);

        game.Click("Back");
        game.Run(3);
        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
    }

    [Fact]
    public void Every_button_carries_the_click_sound_which_stays_silent_until_switched_on()
    {
        var game = MainMenu();
        var buttons = DefaultMainMenuScreen.instance!.SceneObject.GetBehavioursInChildren<Engine.UI.UiButton>(includeInactive: true);
        // Inactive buttons are included in the search, so a hidden button lacking the sound also
        // fails.
        Assert.All(buttons, b => Assert.NotNull(b.SceneObject.GetBehaviour<Vuviruzuduru.Game.Fx.ButtonClickSound>()));
        game.Runtime.Audio.ClearHistory();

        game.Click("Rate Us");
        game.Store.SetInt("IsSoundFXOn", 1);
        game.Click("Share");

        // Rate Us was clicked before IsSoundFXOn was set and Share after it, so a single event
        // shows that the setting is read at the click and not just when the menu is built.
        Assert.Single(game.Runtime.Audio.History, e => e.Kind == AudioEventKind.SoundAtPoint);
    }

    [Fact]
    public void Quit_asks_the_app_to_quit()
    {
        var game = MainMenu();

        game.Click("Quit");

        Assert.True(game.Platform.QuitRequested);
    }

    /// <summary>
    /// Runs two frames after the tap so that the menu has handled the key before the caller looks
    /// at the highlight.
    /// </summary>
    private static void Tap(GameHarness game, Engine.Input.Key key)
    {
        game.Runtime.Input.Tap(key);
        game.Run(2 / 60.0);
    }

    /// <summary>
    /// Goes in through the intro as a player would, then runs half a second more so the menu has
    /// settled before it is used.
    /// </summary>
    private static GameHarness MainMenu()
    {
        var game = new GameHarness().StartTo(ScreenSlot.Intro);
        game.Click("PRESS START");
        return game.RunUntil(ScreenSlot.MainMenu).Run(0.5);
    }
}
