using System.Collections;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Timing;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// The Share button: the desktop has no system share sheet, so it opens the game's own panel, which copies the
/// message, hands it to the mail program or opens the store page. While a link is with another program the game
/// waits for its window to have the focus again; a second tap meanwhile does nothing.
/// </summary>
public sealed class ShareButton : Behaviour
{
    public const string Copied = "COPIED: paste it into any message.";
    public const string OpeningMail = "Opening your mail program…";
    public const string OpeningStore = "Opening the store page in your browser…";
    public const string MailHandedOver = "Your mail program has the message.";
    public const string StoreHandedOver = "The store page is open in your browser.";
    public const string NoMailProgram = "No mail program could be opened. Copy the message and paste it into a mail instead.";
    public const string NoBrowser = "No browser could be opened. The store page's address is copied to the clipboard.";

    public UiButton? shareButton;
    public SharePanel? panel;

    /// <summary>Whether the game's window has the focus; a link handed to another program takes it away.</summary>
    public bool isFocus;

    /// <summary>True from the moment a link goes to another program until the game has the focus again.</summary>
    public bool isProcessing;

    private TimedRoutine? handOff;
    private int handOffCount;

    private static string StorePage => GameServices.Current.Links.StorePage;

    protected override void OnStarted()
    {
        isFocus = Runtime.HasFocus;
        shareButton?.AddListener(ShareText);
    }

    protected override void OnFocusChanged(bool hasFocus) => isFocus = hasFocus;

    /// <summary>The Share button: the panel opens, unless a share is already under way.</summary>
    public void ShareText()
    {
        if (isProcessing || panel is null || panel.IsOpen)
        {
            return;
        }

        panel.Open();
    }

    public void CopyText()
    {
        Runtime.App.SetClipboard(ShareMessage.Text(StorePage));
        panel?.SetStatus(Copied);
    }

    public void SendByMail() => HandOver(ShareMessage.MailLink(StorePage), OpeningMail, MailHandedOver, NoMailProgram);

    public void OpenStorePage()
    {
        if (Uri.TryCreate(StorePage, UriKind.Absolute, out var page))
        {
            HandOver(page, OpeningStore, StoreHandedOver, NoBrowser);
        }
    }

    /// <summary>The panel's Close and back: the panel goes; a link with another program still waits for the focus.</summary>
    public void Close() => panel?.Close();

    private void HandOver(Uri link, string opening, string handedOver, string failure)
    {
        if (isProcessing)
        {
            return;
        }

        handOff = StartRoutine(ShareTextInAnroid(link, opening, handedOver, failure));
    }

    private IEnumerator ShareTextInAnroid(Uri link, string opening, string handedOver, string failure)
    {
        isProcessing = true;
        var number = ++handOffCount;
        panel?.SetStatus(opening);
        Runtime.App.OpenUrl(link, _ => Failed(number, link, failure));

        // The other program's window takes the focus some time after the hand-over, so the wait starts a frame on.
        yield return null;
        while (!isFocus)
        {
            yield return null;
        }

        isProcessing = false;
        panel?.SetStatus(handedOver);
    }

    /// <summary>The link never reached a program: the share ends and the panel says why (the error is logged once).</summary>
    private void Failed(int number, Uri link, string failure)
    {
        if (IsDestroyed)
        {
            return;
        }

        // An opener that gives up late may find a newer hand-over under way: that one goes on.
        if (number == handOffCount)
        {
            handOff?.Stop();
            handOff = null;
            isProcessing = false;
        }

        if (link.Scheme != Uri.UriSchemeMailto)
        {
            Runtime.App.SetClipboard(link.AbsoluteUri);
        }

        if (panel is not null && !panel.IsOpen)
        {
            panel.Open();
        }

        panel?.SetStatus(failure, problem: true);
    }
}
