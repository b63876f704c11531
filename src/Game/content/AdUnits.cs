/*
 * Turns ads.json into one settings object. Load reads the file through ContentFiles and checks the
 * device id and the geography first, then passes the four ad units and the keyword through one
 * shared check while the result is being built. A value that fails raises ContentException, so a
 * half-filled object is never returned. The property defaults show only on an instance made
 * without Load, which sets each of them.
 */
using System.Text.RegularExpressions;
using Vuviruzuduru.AdSdk.Consent;

namespace Vuviruzuduru.Game.Content;

/// <summary>The advertising settings from the content: the ad units, the request keyword and the privacy question's debug settings.</summary>
public sealed partial class AdUnits
{
    public const string FileName = "ads.json";

    public string BannerAdUnitId { get; init; } = "banner";

    public string InterstitialAdUnitId { get; init; } = "interstitial";

    public string RewardedAdUnitId { get; init; } = "rewarded";

    public string AppOpenAdUnitId { get; init; } = "app-open";

    public string RequestKeyword { get; init; } = "game";

    public string ConsentTestDeviceId { get; init; } = "00000000000000000000000000000000";

    public DebugGeography ConsentDebugGeography { get; init; } = DebugGeography.InsideEea;

    public static AdUnits Load()
    {
        var root = ContentFiles.Read(FileName);
        string Id(string field)
        {
            // ContentFiles.String has already refused a missing or blank value; this adds the
            // upper limit of 200 and refuses control characters, such as a tab inside the name.
            var id = ContentFiles.String(root, FileName, field);
            return id.Length is > 0 and <= 200 && !id.Any(char.IsControl)
                ? id
                : throw new ContentException(FileName, field, "a name of 1 to 200 characters is required");
        }

        var device = ContentFiles.String(root, FileName, "consentTestDeviceId");
        if (!HexId().IsMatch(device))
        {
            throw new ContentException(FileName, "consentTestDeviceId", "32 hexadecimal digits are required, not " + device);
        }

        // The match is case-sensitive: "insideEea" passes, while "InsideEea" falls to the last arm
        // and is refused with its own text in the message.
        var geography = ContentFiles.String(root, FileName, "consentDebugGeography") switch
        {
            "insideEea" => DebugGeography.InsideEea,
            "outsideEea" => DebugGeography.OutsideEea,
            "disabled" => DebugGeography.Disabled,
            var other => throw new ContentException(FileName, "consentDebugGeography", "insideEea, outsideEea or disabled is required, not " + other),
        };

        return new AdUnits
        {
            BannerAdUnitId = Id("bannerAdUnitId"),
            InterstitialAdUnitId = Id("interstitialAdUnitId"),
            RewardedAdUnitId = Id("rewardedAdUnitId"),
            AppOpenAdUnitId = Id("appOpenAdUnitId"),
            RequestKeyword = Id("requestKeyword"),
            ConsentTestDeviceId = device,
            ConsentDebugGeography = geography,
        };
    }

    [GeneratedRegex("^[0-9A-Fa-f]{32}$")]
    private static partial Regex HexId();
}
