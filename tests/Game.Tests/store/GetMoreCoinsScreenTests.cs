/*
 * Plays the screen that offers coins for a video or a versus fight, from the ways in to the ways
 * out. A test reaches it either directly through OnTheScreen or through SentBy, which acts as a
 * store screen short of coins and sets the flags that "Back" later reads. Internet checks go to a
 * ConnectivityProbe aimed at a loopback server, at a refused address or at nothing. Since the ads
 * object, the services, GLOBALS and the framework configuration are static, the class belongs to
 * the process-state collection and puts the ads instance and the probe back in Dispose.
 */
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Net;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Scripting;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Store;
using Vuviruzuduru.Game.Tests.Net;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Store;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class GetMoreCoinsScreenTests : IDisposable
{
    private const string WatchVideo = "WATCH A VIDEO";
    private const string Versus = "FIGHT IN VERSUS";

    /// <summary>
    /// Only its count of rewarded requests is read; the reward itself is played by the test adding
    /// coins to GLOBALS.
    /// </summary>
    private readonly Kelvo_Ads ads = new();
    private readonly LoopbackServer server = new();

    public GetMoreCoinsScreenTests() => Kelvo_Ads.instance = ads;

    /// <summary>
    /// The probe goes before the server, so that a request still hanging is given up before its
    /// other end closes. A probe without an address takes its place, so that later tests do not
    /// meet a disposed one.
    /// </summary>
    public void Dispose()
    {
        Kelvo_Ads.instance = null;
        GameServices.Current.Probe.Dispose();
        GameServices.Current.Probe = new ConnectivityProbe(null);
        server.Dispose();
    }

    public enum Sender
    {
        WeaponStore,
        Unlock,
    }

    [Fact]
    public void The_screen_opens_on_the_video_card_with_the_balance_as_a_plain_number()
    {
        var game = OnTheScreen(coins: 12345);

        Assert.Equal("12345", Screen().totalCoinsText!.Text);
        Assert.Equal(WatchVideo, (game.Runtime.Ui.Selected as UiButton)?.Label);
        Assert.False(Screen().IsMsgDialogBoxShown);
        Assert.Contains("GET MORE COINS", ScreenReader.VisibleTexts(game.Runtime));
    }

    /// <summary>
    /// The limit lies between rows two and three: with currentBattle at 1 the card only explains,
    /// at 2 it opens character selection.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void The_versus_card_opens_versus_selection_from_the_second_story_win_and_explains_before(int currentBattle, bool opens)
    {
        var game = OnTheScreen(currentBattle: currentBattle);
        // The flag and the mode start at values that opening versus must change, so the same two
        // checks prove both the switch and, when the card is closed, that nothing was touched.
        GLOBALS.isCallingFromMainMenuScreen = true;
        FightingFramework.Config.CurrentGameMode = GameMode.Story;

        game.Click(Versus);
        game.Run(1);

        if (opens)
        {
            Assert.Equal(ScreenSlot.CharacterSelection, game.Slot);
            Assert.Equal(GameMode.Versus, FightingFramework.Config.CurrentGameMode);
            Assert.True(FightingFramework.IsCpu(2));
            Assert.False(GLOBALS.isCallingFromMainMenuScreen);
            return;
        }

        Assert.Equal(ScreenSlot.GetMoreCoinsScreen, game.Slot);
        Assert.Equal(DefaultGetMoreCoinsScreen.VersusClosedMessage, Screen().msgText!.Text);
        Assert.StartsWith("Duel Tournament Is InActive" + Environment.NewLine + Environment.NewLine + "Duel will be activated,", Screen().msgText!.Text, StringComparison.Ordinal);
        Assert.True(Screen().IsMsgDialogBoxShown);
        Assert.Equal(GameMode.Story, FightingFramework.Config.CurrentGameMode);
        Assert.True(GLOBALS.isCallingFromMainMenuScreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_internet_the_video_is_still_asked_for_then_the_message_says_so_and_ok_closes_it(bool refusedServer)
    {
        var game = OnTheScreen(coins: 40, probe: refusedServer ? LoopbackServer.Refused() : null);
        // Set to true first, so that the false expected below can only come from the check's
        // answer.
        GLOBALS.isInternetAvailable = true;

        game.Click(WatchVideo);
        if (refusedServer)
        {
            // With probing off the answer is there at once; a refused connection answers from its worker.
            CheckInternetConnectivityTests.Answered(game.Runtime, () => Screen().InternetCheckInFlight);
        }

        // The video is requested whatever the internet check says; the check decides only about
        // the message.
        Assert.Equal(1, ads.RewardedRequests);
        Assert.False(GLOBALS.isInternetAvailable);
        Assert.True(Screen().IsMsgDialogBoxShown);
        Assert.Equal("Opps...Internet Not Available" + Environment.NewLine + Environment.NewLine + "Please, Check Internet Connectivity.", Screen().msgText!.Text);

        var runner = game.Play("press ENTER\nwait 0.2");
        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.False(Screen().IsMsgDialogBoxShown);
        Assert.Equal("40", Screen().totalCoinsText!.Text);
        // Closing the message must hand the selection back to the video card, or the keyboard
        // player would be left without a starting point.
        Assert.Equal(WatchVideo, (game.Runtime.Ui.Selected as UiButton)?.Label);
    }

    [Fact]
    public void With_the_internet_reachable_the_tap_only_asks_for_the_video_and_its_reward_shows_when_it_lands()
    {
        var game = OnTheScreen(coins: 40, probe: server.Address("/204"));

        game.Click(WatchVideo);
        CheckInternetConnectivityTests.Answered(game.Runtime, () => Screen().InternetCheckInFlight);
        // The extra half second gives a wrongly opened message time to appear before its absence
        // is checked.
        game.Run(0.5);

        Assert.Equal(1, ads.RewardedRequests);
        Assert.True(GLOBALS.isInternetAvailable);
        Assert.False(Screen().IsMsgDialogBoxShown);
        Assert.Equal("40", Screen().totalCoinsText!.Text);

        // The reward arrives later, already in the balance; the screen shows it while it is up.
        GLOBALS.totalCoins += 100;
        game.Run(0.1);
        Assert.Equal("140", Screen().totalCoinsText!.Text);
    }

    [Fact]
    public void Taps_while_a_probe_hangs_ask_for_videos_but_send_no_second_request_and_the_flag_keeps_its_value()
    {
        var game = OnTheScreen(probe: server.Address("/hang"));
        GLOBALS.isInternetAvailable = true;
        // The server's count is compared with this baseline, so requests made on the way to the
        // screen do not matter.
        var requestsBefore = server.Requests;

        game.Click(WatchVideo);
        // The request leaves on a worker in real time, which running game frames does not advance,
        // so the test waits for it to arrive before going on.
        Assert.True(SpinWait.SpinUntil(() => server.Requests > requestsBefore, TimeSpan.FromSeconds(10)));
        game.Run(2);
        game.Click(WatchVideo);
        game.Run(2);

        Assert.Equal(2, ads.RewardedRequests);
        // Two taps give two video requests but one probe request, because the first check is still
        // in flight at the second tap.
        Assert.Equal(requestsBefore + 1, server.Requests);
        Assert.True(Screen().InternetCheckInFlight);
        Assert.True(GLOBALS.isInternetAvailable);
        Assert.False(Screen().IsMsgDialogBoxShown);
    }

    /// <summary>
    /// Each row lists the senders in order and the screen "Back" must reach. Having both orders of
    /// the pair rules out a fixed preference for one store, and the row of three shows that an
    /// earlier sender can become the last one again.
    /// </summary>
    public static TheoryData<Sender[], ScreenSlot> Roads => new()
    {
        { new[] { Sender.WeaponStore }, ScreenSlot.WeaponStoreScreen },
        { new[] { Sender.Unlock }, ScreenSlot.BattleModePlayerUnlockScreen },
        { new[] { Sender.WeaponStore, Sender.Unlock }, ScreenSlot.BattleModePlayerUnlockScreen },
        { new[] { Sender.Unlock, Sender.WeaponStore }, ScreenSlot.WeaponStoreScreen },
        { new[] { Sender.WeaponStore, Sender.Unlock, Sender.WeaponStore }, ScreenSlot.WeaponStoreScreen },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Back_returns_to_the_store_screen_that_sent_the_player_last(Sender[] senders, ScreenSlot back)
    {
        var game = ToTheMainMenu();
        StandInStores();
        foreach (var sender in senders)
        {
            SentBy(game, sender);
        }

        game.Click("Back");
        game.Run(1);

        Assert.Equal(back, game.Slot);

        // The flags stay set for the rest of the run, for whatever reads them.
        Assert.Equal(senders.Contains(Sender.WeaponStore), GLOBALS.isCalledFromWeaponStoreScreen);
        Assert.Equal(senders.Contains(Sender.Unlock), GLOBALS.isCalledFromBattleModePlayerUnlockScreen);
        // The isCallingFrom flags are used up by going back, unlike the isCalledFrom flags checked
        // above.
        Assert.False(GLOBALS.isCallingFromWeaponStoreScreen || GLOBALS.isCallingFromBattleModeUnlockPlayerScreen);
    }

    /// <summary>
    /// In the last two rows the second way out is tried while the first is still fading. "Back"
    /// followed by "Main Menu" therefore lands in the weapon store, and "Main Menu" followed by
    /// ESCAPE lands in the main menu.
    /// </summary>
    [Theory]
    [InlineData("press ESCAPE", ScreenSlot.WeaponStoreScreen)]
    [InlineData("click \"Main Menu\"", ScreenSlot.MainMenu)]
    [InlineData("click \"Back\"\nclick \"Main Menu\"", ScreenSlot.WeaponStoreScreen)]
    [InlineData("click \"Main Menu\"\npress ESCAPE", ScreenSlot.MainMenu)]
    public void Escape_is_back_and_the_first_way_out_taken_wins_the_fade(string steps, ScreenSlot landing)
    {
        var game = ToTheMainMenu();
        StandInStores();
        SentBy(game, Sender.WeaponStore);
        GLOBALS.isCallingFromMapScreen = true;

        var runner = game.Play(steps + "\nwait 1.5");

        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.Equal(landing, game.Slot);
        // Leaving for the main menu clears the map screen flag; going back to the store leaves it
        // set.
        Assert.Equal(landing != ScreenSlot.MainMenu, GLOBALS.isCallingFromMapScreen);
    }

    [Fact]
    public void A_sender_whose_screen_is_missing_keeps_the_player_here_with_every_control_live()
    {
        var game = ToTheMainMenu();
        StandInStores();
        SentBy(game, Sender.Unlock);
        // The slot is emptied only after the player has arrived, so the failure hits the way back
        // and nothing before it.
        FightingFramework.Config.Gui.Screens[ScreenSlot.BattleModePlayerUnlockScreen] = null;

        game.Click("Back");
        game.Run(1);
        Assert.Equal(ScreenSlot.GetMoreCoinsScreen, game.Slot);
        Assert.Equal(1, game.Log.Count("BattleModeUnlockPlayerScreen not found! Make sure you have set the template correctly in the global configuration"));

        // The failed "Back" must not leave the screen locked as if a fade were running, so another
        // way out is tried at once.
        game.Click("Main Menu");
        game.Run(1);
        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
    }

    [Fact]
    public void With_no_sender_back_stays_and_the_main_menu_is_the_way_out()
    {
        // Comes here without SentBy, so the test sets no sender flag for "Back" to follow.
        var game = OnTheScreen();

        game.Click("Back");
        game.Run(1);
        Assert.Equal(ScreenSlot.GetMoreCoinsScreen, game.Slot);

        game.Click("Main Menu");
        game.Run(1);
        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
    }

    [Fact]
    public void The_open_message_holds_every_control_escape_closes_it_and_the_store_control_does_nothing()
    {
        var game = OnTheScreen(currentBattle: 1);
        game.Click(Versus);

        Assert.Empty(ScreenReader.Clickable(game.Runtime, WatchVideo));
        Assert.Empty(ScreenReader.Clickable(game.Runtime, "Back"));
        // The arrow keys would move the selection to a card if the message did not hold it; it has
        // to stay on OK.
        var runner = game.Play("press LEFT\npress DOWN\nwait 0.1");
        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.Equal("OK", (game.Runtime.Ui.Selected as UiButton)?.Label);

        runner = game.Play("press ESCAPE\nwait 0.2");
        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.False(Screen().IsMsgDialogBoxShown);
        // This ESCAPE is used up by the message and must not count as "Back" as well.
        Assert.Equal(ScreenSlot.GetMoreCoinsScreen, game.Slot);

        Screen().GoToStoreScreen();
        game.Run(1);
        Assert.Equal(ScreenSlot.GetMoreCoinsScreen, game.Slot);
    }

    private static DefaultGetMoreCoinsScreen Screen() => DefaultGetMoreCoinsScreen.instance!;

    /// <summary>
    /// Starts a game and stops at the main menu. The battle number goes into the store before the
    /// start, as a saved game would bring it. The probe is swapped during the intro, once the
    /// services exist; its 30-second timeout keeps the hanging request open through the test.
    /// Without an address the harness's own probe stays.
    /// </summary>
    private static GameHarness ToTheMainMenu(int currentBattle = 0, Uri? probe = null)
    {
        var store = new Engine.Storage.MemoryStore();
        store.SetInt(ProgressKeys.CurrentBattle, currentBattle);
        var game = new GameHarness(store).StartTo(ScreenSlot.Intro);
        if (probe is not null)
        {
            GameServices.Current.Probe.Dispose();
            GameServices.Current.Probe = new ConnectivityProbe(probe, TimeSpan.FromSeconds(30));
        }

        game.Click("PRESS START");
        return game.RunUntil(ScreenSlot.MainMenu);
    }

    private static GameHarness OnTheScreen(int coins = 100, int currentBattle = 0, Uri? probe = null)
    {
        var game = ToTheMainMenu(currentBattle, probe);
        // Set after the start, because loading the progress fills totalCoins from the store and
        // would overwrite it.
        GLOBALS.totalCoins = coins;
        GameScreens.StartGetMoreCoinsScreen(0f);
        game.Run(0.1);
        Assert.Equal(ScreenSlot.GetMoreCoinsScreen, game.Slot);
        return game;
    }

    /// <summary>Until the store screens' own templates come, any screen stands in their slots.</summary>
    private static void StandInStores()
    {
        // Only empty slots are filled, so a template that is already there stays in use.
        var screens = FightingFramework.Config.Gui.Screens;
        screens[ScreenSlot.WeaponStoreScreen] ??= screens[ScreenSlot.Credits];
        screens[ScreenSlot.BattleModePlayerUnlockScreen] ??= screens[ScreenSlot.Credits];
    }

    /// <summary>A store screen runs short of coins: it sets its flags, opens the confirmation, and the player accepts.</summary>
    private static void SentBy(GameHarness game, Sender sender)
    {
        if (sender == Sender.WeaponStore)
        {
            GLOBALS.isCallingFromWeaponStoreScreen = GLOBALS.isCalledFromWeaponStoreScreen = true;
        }
        else
        {
            GLOBALS.isCallingFromBattleModeUnlockPlayerScreen = GLOBALS.isCalledFromBattleModePlayerUnlockScreen = true;
        }

        // The pause screen's template serves as the confirmation; its "Get Coins" button makes the
        // real trip, so the senders' flags are handled as in play.
        var confirmation = StoreConfirmation.Open(new NoHost(), FightingFramework.Config.Gui.Screens[ScreenSlot.Pause]);
        Assert.NotNull(confirmation);
        game.Click("Get Coins");
        game.Run(1);
        Assert.Equal(ScreenSlot.GetMoreCoinsScreen, game.Slot);
    }

    /// <summary>
    /// These tests accept the confirmation and never decline it, so the host has nothing to do on
    /// return.
    /// </summary>
    private sealed class NoHost : IStoreConfirmationHost
    {
        public void ReturnFromStoreConfirmation()
        {
        }
    }
}
