/*
 * Codes for AdError only; FormErrorCode reuses the same numbers, so 3 is NoFill here but
 * NoFormAvailable there.
 */
namespace Vuviruzuduru.AdSdk.Core;

/// <summary>The codes of <see cref="AdError"/>.</summary>
public static class AdErrorCode
{
    public const int Internal = 0;
    public const int InvalidRequest = 1;
    public const int Network = 2;
    public const int NoFill = 3;
    public const int Timeout = 4;
    public const int MalformedAnswer = 5;
    public const int CreativeFailed = 6;
    public const int NotInitialized = 7;
    public const int CreativeUnavailable = 8;
}
