namespace Vuviruzuduru.Game.Content;

/// <summary>The outgoing links: the game's store page, the sequel's, the community page and the makers' page.</summary>
public sealed class GameLinks
{
    public const string FileName = "links.json";

    public string StorePage { get; init; } = "";

    public string SequelStorePage { get; init; } = "";

    public string SocialPage { get; init; } = "";

    public string DeveloperPage { get; init; } = "";

    /// <summary>Each link is the base address plus its page, unless the page is a whole address itself.</summary>
    public static GameLinks Load(string? baseOverride = null)
    {
        var root = ContentFiles.Read(FileName);
        var baseAddress = baseOverride ?? ContentFiles.String(root, FileName, "baseAddress");
        if (!Uri.TryCreate(baseAddress, UriKind.Absolute, out var b) || (b.Scheme != Uri.UriSchemeHttps && b.Scheme != Uri.UriSchemeHttp))
        {
            throw new ContentException(FileName, "baseAddress", "an http or https address is required, not " + baseAddress);
        }

        string Link(string field)
        {
            var page = ContentFiles.String(root, FileName, field);
            if (!Uri.TryCreate(b, page, out var u) || (u.Scheme != Uri.UriSchemeHttps && u.Scheme != Uri.UriSchemeHttp))
            {
                throw new ContentException(FileName, field, "not a web address: " + page);
            }

            return u.AbsoluteUri;
        }

        return new GameLinks
        {
            StorePage = Link("storePage"),
            SequelStorePage = Link("sequelStorePage"),
            SocialPage = Link("socialPage"),
            DeveloperPage = Link("developerPage"),
        };
    }
}
