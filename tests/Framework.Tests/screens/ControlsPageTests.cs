/*
 * Drives the options screen's page of fighting keys with simulated input and compares labels,
 * status text, highlight and what an in-memory store holds. The constructor starts the framework
 * and goes to the options screen with no fade, so a test begins there and reaches the key page
 * through the menu row or with Open. From there it picks a key with WalkTo or a click, which puts
 * the page into its wait, and then gives a new key or cancels. Checks through KeyBindings.Load
 * read the store again, so they prove what was saved and not only what is shown.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Input;
using Vuviruzuduru.Framework.Screens;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Screens;

/// <summary>The options screen's page of fighting keys, played with keys, pad and pointer.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class ControlsPageTests
{
    private readonly FrameworkFixture game;

    public ControlsPageTests()
        : this(new MemoryStore())
    {
    }

    /// <summary>
    /// Lets a test hand in a store that already holds saved keys; xUnit itself uses the public
    /// constructor, which brings an empty one.
    /// </summary>
    private ControlsPageTests(MemoryStore store)
    {
        game = new FrameworkFixture(store).WithScreen(ScreenSlot.MainMenu).WithOptionsScreen().Start();
        FightingFramework.StartOptionsScreen(0f);
        game.Frames(1);
    }

    /// <summary>
    /// The cast fails on a screen of another type, so this property and those built on it work only
    /// while the options screen is the current one.
    /// </summary>
    private DefaultOptionsScreen Options => (DefaultOptionsScreen)game.Screen!;

    private ControlsPage Page => Options.controlsPage!;

    private string? Highlighted => game.Runtime.Ui.Selected?.SceneObject.Name;

    private string Status => Page.statusText!.Text;

    private string KeyLabel(int player, KeyAction action) => Page.KeyButton(player, action)!.Label;

    [Fact]
    public void The_controls_row_opens_the_page_on_player_1s_first_key_and_escape_comes_back_to_it()
    {
        // Four steps down lead from the row highlighted at the start to ShowControls; a row added
        // between them changes this count.
        for (var i = 0; i < 4; i++)
        {
            game.Press(Key.Down);
        }

        Assert.Equal("ShowControls", Highlighted);
        game.Press(Key.Enter);

        Assert.True(Options.ShowsControls);
        Assert.Equal("Key P1 Left", Highlighted);
        Assert.Null(game.Runtime.FindObject("MusicToggle"));

        // Escape goes back one level at a time: the first press leaves the key page, the second
        // leaves the options.
        game.Press(Key.Escape);
        Assert.False(Options.ShowsControls);
        Assert.Equal("ShowControls", Highlighted);
        Assert.Equal(ScreenSlot.Options, game.Slot);

        game.Press(Key.Escape);
        // Waits out a switch that takes the configured fade time, with 0.1 s to spare.
        game.Run(FightingFramework.Config.Gui.ScreenFadeDuration + 0.1);
        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
    }

    [Fact]
    public void The_page_shows_every_key_of_both_players_as_saved()
    {
        var store = new MemoryStore();
        store.SetString("KeyMap_P1_Light", "F");
        store.SetString("KeyMap_P2_Block", "RIGHT_SHIFT");
        // A second instance over the filled store; the one xUnit made still has an empty store and
        // is not read here.
        var saved = new ControlsPageTests(store);

        saved.Open();

        Assert.Equal("F", saved.KeyLabel(1, KeyAction.Light));
        Assert.Equal("Right Shift", saved.KeyLabel(2, KeyAction.Block));
        // These three have no saved entry and so show their defaults.
        Assert.Equal(("A", "←", "Num 1"), (saved.KeyLabel(1, KeyAction.Left), saved.KeyLabel(2, KeyAction.Left), saved.KeyLabel(2, KeyAction.Light)));
        Assert.Equal(ControlsPage.Hint, saved.Status);
    }

    [Fact]
    public void Enter_on_a_key_waits_for_the_next_key_which_is_saved_at_once()
    {
        Open();
        WalkTo(1, KeyAction.Light);

        game.Press(Key.Enter);
        Assert.True(Page.IsWaitingForKey);
        Assert.Equal("Player 1 · Light Attack", Page.waitAction!.Text);
        Assert.Equal("Esc or pad B cancels · 5", Page.waitHint!.Text);

        game.Press(Key.F);

        Assert.False(Page.IsWaitingForKey);
        Assert.Equal("F", game.Store.GetString("KeyMap_P1_Light"));
        // One save for the one change; starting the framework and opening the page add none.
        Assert.Equal(1, game.Store.SaveCount);
        Assert.Equal("F", KeyLabel(1, KeyAction.Light));
        Assert.Equal("Light Attack is now F.", Status);
        Assert.Equal("Key P1 Light", Highlighted);
    }

    /// <summary>
    /// By default player 1 has J for Light and K for Heavy, so giving K to Light hands J to Heavy.
    /// The second row swaps across players: player 2's Up gets W and player 1's Up gets the arrow.
    /// The message names the player only when the other action belongs to the other player.
    /// </summary>
    [Theory]
    [InlineData(1, KeyAction.Light, Key.K, 1, KeyAction.Heavy, "Light Attack is now K; Heavy Attack took J instead.")]
    [InlineData(2, KeyAction.Up, Key.W, 1, KeyAction.Up, "Jump is now W; Player 1's Jump took ↑ instead.")]
    public void A_key_another_action_has_swaps_with_it_and_says_so(int player, KeyAction action, Key key, int otherPlayer, KeyAction otherAction, string said)
    {
        Open();

        Rebind(player, action, key);

        Assert.Equal(said, Status);
        var saved = KeyBindings.Load(game.Store);
        Assert.Equal(key, saved[player][action]);
        Assert.Equal(KeyMap.DefaultKey(player, action), saved[otherPlayer][otherAction]);
        Assert.Equal(KeyNames.Display(key), KeyLabel(player, action));
        Assert.Equal(KeyNames.Display(KeyMap.DefaultKey(player, action)), KeyLabel(otherPlayer, otherAction));
    }

    [Fact]
    public void A_reserved_key_is_refused_with_its_reason_and_the_page_keeps_waiting()
    {
        Open();
        WalkTo(1, KeyAction.Block);
        game.Press(Key.Enter);

        // The first Enter began the wait; this one is taken as the wished key and refused.
        game.Press(Key.Enter);
        Assert.True(Page.IsWaitingForKey);
        Assert.Equal("Enter is kept for choosing in menus. Press another key.", Page.waitHint!.Text);

        game.Press(Key.F11);
        Assert.Equal("F11 is kept for switching to fullscreen. Press another key.", Page.waitHint.Text);
        Assert.Equal(0, game.Store.SaveCount);

        game.Press(Key.I);
        Assert.Equal("I", game.Store.GetString("KeyMap_P1_Block"));
    }

    /// <summary>
    /// Each word picks a branch of the switch in the test. A word without its own case lands in the
    /// default branch and tests the timeout.
    /// </summary>
    public static TheoryData<string> WaysToCancel => new() { "escape", "pad B", "Cancel button", "time" };

    [Theory]
    [MemberData(nameof(WaysToCancel))]
    public void Cancelling_the_wait_leaves_every_key_as_it_was(string way)
    {
        Open();
        WalkTo(2, KeyAction.Heavy);
        game.Press(Key.Enter);
        // The key being changed shows an ellipsis in place of its name until the wait ends.
        Assert.Equal("…", KeyLabel(2, KeyAction.Heavy));

        switch (way)
        {
            case "escape":
                game.Press(Key.Escape);
                break;
            case "pad B":
                PressPad(PadButton.FaceRight);
                break;
            case "Cancel button":
                game.Click("Cancel");
                break;
            default:
                // Stops about half a second short of the end. The hint still reads 1 there, so the
                // seconds left are rounded up; the next 0.6 s carry the wait past its end.
                game.Run(ControlsPage.WaitSeconds - 0.5);
                Assert.True(Page.IsWaitingForKey);
                Assert.Equal("Esc or pad B cancels · 1", Page.waitHint!.Text);
                game.Run(0.6);
                break;
        }

        Assert.False(Page.IsWaitingForKey);
        Assert.Equal(way == "time" ? "No key was pressed; nothing changed." : "Nothing changed.", Status);
        Assert.Equal("Num 2", KeyLabel(2, KeyAction.Heavy));
        Assert.Equal(0, game.Store.SaveCount);
        // Escape and pad B end only the wait: the page stays open and the highlight stays on the
        // key that was being changed.
        Assert.True(Options.ShowsControls);
        Assert.Equal("Key P2 Heavy", Highlighted);
    }

    [Fact]
    public void While_waiting_a_click_on_another_key_does_nothing()
    {
        Open();
        game.Click(Page.KeyButton(1, KeyAction.Weapon)!);
        Assert.True(Page.IsWaitingForKey);

        game.Click(Page.KeyButton(2, KeyAction.Left)!);
        game.Press(Key.O);

        // The wait belongs to the key chosen first, so O goes to player 1's Weapon and player 2's
        // Left keeps its arrow.
        Assert.Equal("O", game.Store.GetString("KeyMap_P1_Weapon"));
        Assert.Equal("←", KeyLabel(2, KeyAction.Left));
    }

    [Fact]
    public void The_pad_chooses_a_key_too_and_the_key_given_does_not_also_move_the_highlight()
    {
        Open();
        WalkTo(1, KeyAction.Down);
        PressPad(PadButton.FaceDown);
        Assert.True(Page.IsWaitingForKey);

        // Held like a player who keeps a finger on the key: the highlight must stay where it is.
        game.Runtime.Input.SetKey(Key.Up, true);
        game.Run(1);
        game.Runtime.Input.SetKey(Key.Up, false);
        game.Frames(2);

        // Up was the default of player 2's Up, so the two actions swap and player 2's Up gets S,
        // the former key of player 1's Down.
        Assert.Equal(Key.Up, KeyBindings.Load(game.Store)[1][KeyAction.Down]);
        Assert.Equal(Key.S, KeyBindings.Load(game.Store)[2][KeyAction.Up]);
        Assert.Equal("Key P1 Down", Highlighted);
    }

    [Fact]
    public void Reset_asks_first_and_only_a_yes_brings_back_the_defaults()
    {
        Open();
        Rebind(1, KeyAction.Light, Key.F);
        Rebind(2, KeyAction.Block, Key.G);

        game.Click("Reset to Defaults");
        Assert.True(Page.IsConfirmingReset);
        // The question opens with the refusing answer highlighted, and Escape closes the question
        // without leaving the page.
        Assert.Equal("KeepKeys", Highlighted);
        game.Press(Key.Escape);
        Assert.False(Page.IsConfirmingReset);
        Assert.True(Options.ShowsControls);
        Assert.Equal("F", KeyLabel(1, KeyAction.Light));

        game.Click("Reset to Defaults");
        game.Click("Reset");

        Assert.False(Page.IsConfirmingReset);
        Assert.True(KeyBindings.Load(game.Store).IsDefault);
        Assert.Equal(("J", "Num 0"), (KeyLabel(1, KeyAction.Light), KeyLabel(2, KeyAction.Block)));
        Assert.Equal("Every key is back to its default.", Status);
        Assert.Equal("AskToResetKeys", Highlighted);

        // With nothing left to undo, the button only reports that and asks no question.
        game.Click("Reset to Defaults");
        Assert.False(Page.IsConfirmingReset);
        Assert.Equal("The keys are already the defaults.", Status);
    }

    /// <summary>
    /// Shows the page by a direct call instead of walking the menu, then lets it run for one frame
    /// before a test uses it.
    /// </summary>
    private void Open()
    {
        Options.ShowControls();
        game.Frames(1);
    }

    /// <summary>
    /// Counts from player 1's Left, where the page opens, so call it straight after Open. Player
    /// 2's keys are one step to the right, and the action's number is the count of steps down; the
    /// rows must therefore stand in the order of KeyAction's values with no gap. The last check
    /// stops the test if the walk ends elsewhere.
    /// </summary>
    private void WalkTo(int player, KeyAction action)
    {
        if (player == 2)
        {
            game.Press(Key.Right);
        }

        for (var i = 0; i < (int)action; i++)
        {
            game.Press(Key.Down);
        }

        Assert.Equal($"Key P{player} {action}", Highlighted);
    }

    /// <summary>
    /// Clicks the key, so it works wherever the highlight is. The click starts the wait and the
    /// press ends it, unless the key is a reserved one, which leaves the page waiting.
    /// </summary>
    private void Rebind(int player, KeyAction action, Key key)
    {
        game.Click(Page.KeyButton(player, action)!);
        game.Press(key);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for the next, so that a later press counts as
    /// a new one.
    /// </summary>
    private void PressPad(PadButton button)
    {
        game.Runtime.Input.SetPadButton(0, button, true);
        game.Frames(1);
        game.Runtime.Input.SetPadButton(0, button, false);
        game.Frames(1);
    }
}
