namespace Vuviruzuduru.Game.Screens;

/// <summary>What the game says when a player shares it: the subject, the words and the store page to find it at.</summary>
public static class ShareMessage
{
    public const string Subject = "The Best Game i Seen";

    public const string Words = "JUST PLAY IT , Its my promis you will love it.";

    /// <summary>The words, a blank line and the store page: what goes to the clipboard and into the mail.</summary>
    public static string Text(string storePage) => Words + "\n\n" + storePage;

    /// <summary>A mail with no recipient yet (the player picks one), the subject and the text, every part escaped.</summary>
    public static Uri MailLink(string storePage)
    {
        // Mail links want their line breaks as CR LF.
        var body = Text(storePage).Replace("\n", "\r\n", StringComparison.Ordinal);
        return new Uri("mailto:?subject=" + Uri.EscapeDataString(Subject) + "&body=" + Uri.EscapeDataString(body));
    }
}
