namespace Vuviruzuduru.AdSdk.Server;

/// <summary>One of the game's own advertisements: its pictures, its words and where a click leads.</summary>
public sealed record HouseCreative
{
    public required string Id { get; init; }

    public required string Title { get; init; }

    public string CallToAction { get; init; } = "Learn more";

    public required Uri ClickThrough { get; init; }

    /// <summary>The full-screen picture, landscape.</summary>
    public required RgbaImage Picture { get; init; }

    /// <summary>The banner's picture, 320 by 50 or the same shape.</summary>
    public required RgbaImage BannerPicture { get; init; }
}
