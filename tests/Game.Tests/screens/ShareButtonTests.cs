/*
 * Covers the share button, the panel it opens and the notice for links that fail. SharePanelOpen()
 * brings a harness to the open panel; tests then press buttons or keys and read the clipboard, the
 * opened addresses, the panel's status line and the log. Share.isProcessing is the state to
 * follow: it is up while another program has the focus and must come down on return or on failure,
 * or later taps would be ignored. Failures are simulated through the fake platform's OpenFailure
 * or its failure report.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class ShareButtonTests
{
    private const string Store = "https://vuviruzuduru.example.com/store";

    [Fact]
    public void Share_opens_the_panel_with_the_message_and_the_menu_behind_waits_until_back_closes_it()
    {
        var game = MainMenu();

        game.Click("Share");
        game.Run(0.1);

        Assert.True(Panel.IsOpen);
        var texts = Texts(game);
        Assert.Contains(ShareMessage.Subject, texts);
        Assert.Contains(ShareMessage.Words, texts);
        Assert.Contains(Store, texts);
        // The panel must block the menu behind it, so the reader finds no clickable story button;
        // once the panel closes the same search finds one.
        Assert.Empty(Vuviruzuduru.Game.Scripting.ScreenReader.Clickable(game.Runtime, "PLAY STORY"));
        Assert.Empty(game.Platform.OpenedUrls);

        Press(game, Key.Escape);

        Assert.False(Panel.IsOpen);
        Assert.False(Share.isProcessing);
        Assert.Single(Vuviruzuduru.Game.Scripting.ScreenReader.Clickable(game.Runtime, "PLAY STORY"));
        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
    }

    [Fact]
    public void The_panel_is_walked_and_pressed_by_keys_and_close_goes_back()
    {
        var game = MainMenu();
        game.Click("Share");
        game.Run(0.1);

        // Enter is pressed without moving first, so Copy Text has to be highlighted when the panel
        // opens.
        Press(game, Key.Enter);
        Assert.Equal(ShareMessage.Text(Store), game.Platform.GetClipboard());

        // A single Down from there must land on a button that closes the panel.
        Press(game, Key.Down);
        Press(game, Key.Enter);
        Assert.False(Panel.IsOpen);
    }

    [Fact]
    public void Copy_puts_the_words_and_the_store_page_on_the_clipboard_and_says_copied()
    {
        var game = SharePanelOpen();

        game.Click("Copy Text");

        // Spelled out in full, not built with ShareMessage.Text, so a change to the wording is
        // noticed. The clipboard uses plain line feeds, the mail body below CR LF pairs.
        Assert.Equal("JUST PLAY IT , Its my promis you will love it.\n\n" + Store, game.Platform.GetClipboard());
        Assert.Contains("COPIED", Panel.Status, StringComparison.Ordinal);
        Assert.False(Share.isProcessing);
    }

    [Fact]
    public void Mail_hands_over_one_link_with_the_subject_and_the_text()
    {
        var game = SharePanelOpen();

        game.Click("Send by E-mail");
        game.Run(0.1);

        var link = Assert.Single(game.Platform.OpenedUrls);
        Assert.Equal("mailto", link.Scheme);
        // Splits on & and on the first = before unescaping, so an escaped & or = inside the text
        // stays part of its value. For example subject=A%26B gives the key subject and the value
        // A&B.
        var query = link.Query.TrimStart('?').Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        // An empty path means the link names no recipient; the player fills that in.
        Assert.Empty(link.AbsolutePath);
        Assert.Equal(ShareMessage.Subject, query["subject"]);
        Assert.Equal("JUST PLAY IT , Its my promis you will love it.\r\n\r\n" + Store, query["body"]);
        Assert.Equal(ShareButton.MailHandedOver, Panel.Status);
    }

    [Fact]
    public void Store_page_opens_the_game_s_page()
    {
        var game = SharePanelOpen();

        game.Click("Store Page");
        game.Run(0.1);

        Assert.Equal(Store, Assert.Single(game.Platform.OpenedUrls).AbsoluteUri);
        Assert.Equal(ShareButton.StoreHandedOver, Panel.Status);
    }

    [Fact]
    public void While_the_mail_program_has_the_focus_a_second_tap_does_nothing_and_the_return_ends_the_share()
    {
        var game = SharePanelOpen();

        game.Click("Send by E-mail");
        // Stands for the mail program coming to the front, and the share stays in progress until
        // the focus returns.
        game.Runtime.SetFocus(false);
        game.Run(1);
        Assert.True(Share.isProcessing);
        game.Click("Send by E-mail");
        game.Click("Store Page");
        game.Run(1);
        // Neither the repeated mail tap nor the store tap may open anything, so one address
        // remains and the status still speaks of the mail.
        Assert.Single(game.Platform.OpenedUrls);
        Assert.Equal(ShareButton.OpeningMail, Panel.Status);

        game.Runtime.SetFocus(true);
        game.Run(0.1);

        Assert.False(Share.isProcessing);
        // Tried again after the focus is back, to show that the block is lifted and not only the
        // flag cleared.
        game.Click("Store Page");
        Assert.Equal(2, game.Platform.OpenedUrls.Count);
    }

    [Fact]
    public void A_script_reaches_the_panel_by_its_buttons_copies_and_comes_back_to_the_menu()
    {
        var game = MainMenu();

        var run = game.Play("""
            click "Share"
            wait 0.2
            expect-text "SHARE VUVIRUZUDURU"
            click "Copy Text"
            expect-text "COPIED"
            click "Close"
            wait 0.2
            expect-no-text "SHARE VUVIRUZUDURU"
            click "Share"
            wait 0.2
            press ESCAPE
            wait 0.2
            expect-no-text "SHARE VUVIRUZUDURU"
            expect-screen mainMenu
            """);

        Assert.True(run.ExitCode == 0, run.Failure);
        Assert.Empty(game.Platform.OpenedUrls);
    }

    [Fact]
    public void Two_quick_taps_on_share_open_one_panel()
    {
        var game = MainMenu();

        Share.ShareText();
        game.Run(0.1);
        // Copying puts a status line in the panel that serves as a marker: it would be gone if the
        // next call opened the panel afresh.
        game.Click("Copy Text");
        Share.ShareText();
        game.Run(0.1);

        // The second tap neither opened the panel afresh (which clears its line) nor anything else.
        Assert.True(Panel.IsOpen);
        Assert.Equal(ShareButton.Copied, Panel.Status);
        Assert.Empty(game.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData("Send by E-mail", ShareButton.NoMailProgram, "")]
    [InlineData("Store Page", ShareButton.NoBrowser, Store)]
    public void A_program_that_cannot_be_opened_ends_the_share_says_so_and_logs_one_error(string button, string message, string clipboard)
    {
        var game = SharePanelOpen();
        // A returned string is the reason for failure, and null further down means the program
        // opened.
        game.Platform.OpenFailure = _ => "nothing to open it with";
        // Clears the startup lines so that Single counts only errors from this click.
        game.Log.Clear();

        game.Click(button);
        game.Run(0.2);

        Assert.False(Share.isProcessing);
        Assert.True(Panel.IsOpen);
        Assert.Equal(message, Panel.Status);
        Assert.Equal(clipboard, game.Platform.GetClipboard());
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error);
        // With the panel open the failure is told there, so the notice over the screen must stay
        // away.
        Assert.Null(LinkProblemNotice.instance!.Shown);

        // Not stuck: with a program to open it, the next try goes through.
        game.Platform.OpenFailure = _ => null;
        game.Click(button);
        game.Run(0.2);
        // The failed attempt is also recorded in OpenedUrls, so a second successful try makes two.
        Assert.Equal(2, game.Platform.OpenedUrls.Count);
        Assert.False(Share.isProcessing);
    }

    [Fact]
    public void An_opener_that_gives_up_after_the_player_came_back_still_says_so_in_the_panel()
    {
        var game = SharePanelOpen();
        game.Click("Store Page");
        game.Run(0.2);
        game.Click("Close");
        Assert.False(Share.isProcessing);
        game.Log.Clear();

        // The opener started, the player came back, and only then did it find no browser (from its own thread).
        var report = game.Platform.LastFailureReport!;
        var late = new Thread(() =>
        {
            // Reports the failure twice on purpose; the single error expected below shows that the
            // repeat is dropped.
            report("no browser found");
            report("no browser found");
        });
        late.Start();
        // Waits for both reports before the next frames run, so the result does not hang on thread
        // timing.
        late.Join();
        game.Run(0.1);

        // The panel was closed before the report, so the failure must open it again to be seen.
        Assert.True(Panel.IsOpen);
        Assert.Equal(ShareButton.NoBrowser, Panel.Status);
        Assert.Equal(Store, game.Platform.GetClipboard());
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Another_link_that_cannot_be_opened_is_told_over_the_screen_and_its_address_copied()
    {
        var game = MainMenu();
        game.Platform.OpenFailure = _ => "no browser";
        game.Log.Clear();

        game.Click("Community");
        game.Run(0.1);

        var notice = LinkProblemNotice.instance!;
        // Shown is compared by OriginalString, the address as configured, while the clipboard
        // holds the normalised AbsoluteUri; the two forms can differ, for instance by a trailing
        // slash.
        Assert.Equal(GameServices.Current.Links.SocialPage, notice.Shown!.OriginalString);
        Assert.Equal(notice.Shown.AbsoluteUri, game.Platform.GetClipboard());
        Assert.Contains(LinkProblemNotice.Title, Texts(game));
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error);

        // Half a second beyond the display time, so the notice must have gone away by itself.
        game.Run(LinkProblemNotice.ShownSeconds + 0.5);
        Assert.Null(notice.Shown);
        Assert.DoesNotContain(LinkProblemNotice.Title, Texts(game));
    }

    /// <summary>
    /// Looks up the live menu on each use, so Share and Panel follow the current screen; without a
    /// menu it throws a clear message and not a null reference.
    /// </summary>
    private static DefaultMainMenuScreen Menu => DefaultMainMenuScreen.instance ?? throw new InvalidOperationException("No main menu is up.");

    private static ShareButton Share => Menu.share!;

    private static SharePanel Panel => Share.panel!;

    private static List<string> Texts(GameHarness game) => Vuviruzuduru.Game.Scripting.ScreenReader.VisibleTexts(game.Runtime).ToList();

    /// <summary>
    /// Two frames let the panel act on the key before the caller checks it.
    /// </summary>
    private static void Press(GameHarness game, Key key)
    {
        game.Runtime.Input.Tap(key);
        game.Run(2 / 60.0);
    }

    /// <summary>
    /// The short run after the click gives the panel time to appear before a button on it is
    /// clicked.
    /// </summary>
    private static GameHarness SharePanelOpen()
    {
        var game = MainMenu();
        game.Click("Share");
        game.Run(0.1);
        return game;
    }

    private static GameHarness MainMenu()
    {
        var game = new GameHarness().StartTo(ScreenSlot.Intro);
        game.Click("PRESS START");
        return game.RunUntil(ScreenSlot.MainMenu).Run(0.5);
    }
}
