namespace Vuviruzuduru.AdSdk.Core;

/// <summary>The one rule for every address an ad or a setting hands the SDK: absolute http or https.</summary>
public static class WebAddress
{
    public static bool IsWeb(Uri? address) =>
        address is { IsAbsoluteUri: true } && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    public static Uri? TryParse(string? text) =>
        Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var address) && IsWeb(address) ? address : null;

    /// <summary>Reads the value of the command line's ad-server setting; the message says what is wrong.</summary>
    public static bool TryParseServer(string? text, out Uri? address, out string problem)
    {
        address = TryParse(text);
        if (address is null)
        {
            problem = $"--ad-server needs an http or https address, not \"{text}\".";
            return false;
        }

        if (!string.IsNullOrEmpty(address.UserInfo))
        {
            address = null;
            problem = "--ad-server takes no user name or password in its address.";
            return false;
        }

        problem = string.Empty;
        return true;
    }
}
