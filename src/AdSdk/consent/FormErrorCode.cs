/*
 * FormError keeps its code as a plain int and checks nothing, so these constants alone give the
 * number meaning.
 */
namespace Vuviruzuduru.AdSdk.Consent;

/// <summary>The codes of <see cref="FormError"/>.</summary>
public static class FormErrorCode
{
    public const int Internal = 0;
    public const int InvalidParameters = 1;
    public const int NotUpdated = 2;
    public const int NoFormAvailable = 3;
    public const int FormAlreadyShown = 4;
    public const int Storage = 5;
}
