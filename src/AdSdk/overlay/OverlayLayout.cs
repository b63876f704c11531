/*
 * Fixes every position in a 1280 by 720 space, the same coordinates AdOverlay tests clicks
 * against, so moving a control here moves both its place and its click area. Banner works out its
 * place from its size: 320 by 50 at the bottom gives x 480 and y 670. The other rectangles are
 * constants that depend on each other by arithmetic, so a change to one often calls for a change
 * to its neighbours.
 */
namespace Vuviruzuduru.AdSdk.Overlay;

/// <summary>Where everything of the overlay sits, in reference pixels, and the words it shows.</summary>
public static class OverlayLayout
{
    public const float ReferenceWidth = 1280;
    public const float ReferenceHeight = 720;

    public static readonly AdRect Screen = new(0, 0, ReferenceWidth, ReferenceHeight);
    /// <summary>
    /// Picture, title strip and progress bar stack without gaps: 620, then 620 + 92 = 712, then 712
    /// + 8 = 720.
    /// </summary>
    public static readonly AdRect PictureArea = new(0, 0, ReferenceWidth, 620);
    public static readonly AdRect TitleStrip = new(0, 620, ReferenceWidth, 92);
    public static readonly AdRect Title = new(32, 634, 880, 64);
    public static readonly AdRect AdLabel = new(16, 16, 112, 40);
    /// <summary>
    /// Centred on x 640 and ending at 880, clear of Continue, which starts at 904.
    /// </summary>
    public static readonly AdRect Status = new(400, 16, 480, 40);
    public static readonly AdRect ProgressBar = new(0, 712, ReferenceWidth, 8);
    public static readonly AdRect CallToAction = new(944, 634, 304, 64);
    /// <summary>
    /// Lies over the picture area, as Continue does; both end at x 1264, 16 from the right edge.
    /// </summary>
    public static readonly AdRect Close = new(1112, 16, 152, 48);
    public static readonly AdRect Continue = new(904, 16, 360, 48);
    public static readonly AdRect ConfirmPanel = new(384, 232, 512, 256);
    /// <summary>
    /// The two answers sit 24 inside the panel's sides with 16 between them: 408 to 632 and 648 to
    /// 872.
    /// </summary>
    public static readonly AdRect KeepWatching = new(408, 404, 224, 60);
    public static readonly AdRect GiveUp = new(648, 404, 224, 60);
    public static readonly AdRect FormPanel = new(240, 96, 800, 528);
    /// <summary>
    /// Both answers have the same size and stand 56 from the panel's sides.
    /// </summary>
    public static readonly AdRect ConsentButton = new(296, 520, 328, 68);
    public static readonly AdRect DoNotConsentButton = new(656, 520, 328, 68);

    public const string AdText = "Ad";
    public const string TestAdText = "Test ad";
    public const string CloseText = "Close";
    public const string ContinueText = "Continue to the game";
    public const string LearnMoreText = "Learn more";
    public const string RewardEarnedText = "Reward earned";
    public const string ConfirmTitle = "Close the video?";
    public const string ConfirmText = "If you close it now, you will not get the reward.";
    public const string KeepWatchingText = "Keep watching";
    public const string GiveUpText = "Close the video";
    public const string FormTitle = "Your privacy";
    public const string ConsentText = "Consent";
    public const string DoNotConsentText = "Do not consent";

    /// <summary>
    /// Sentences may run over two entries, so the order matters.
    /// </summary>
    public static readonly IReadOnlyList<string> FormLines =
    [
        "Vuviruzuduru is free because it shows advertisements.",
        "With your consent, the ads you see may be chosen from",
        "what the game and its ad partners know about your device.",
        "Without it, you still see ads, only not personalised ones.",
        "Your answer is kept on this computer with your progress.",
    ];

    /// <summary>Where a banner of this size sits: centred at the top or bottom edge.</summary>
    public static AdRect Banner(int width, int height, bool bottom) =>
        new((ReferenceWidth - width) / 2, bottom ? ReferenceHeight - height : 0, width, height);
}
