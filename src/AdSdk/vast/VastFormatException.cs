namespace Vuviruzuduru.AdSdk.Vast;

/// <summary>An ad server's answer that is not a VAST document this SDK can read.</summary>
internal sealed class VastFormatException : Exception
{
    public VastFormatException(string message)
        : base(message)
    {
    }

    public VastFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
