namespace Vuviruzuduru.AdSdk.Core;

/// <summary>Why an ad did not load or could not be shown: a code from <see cref="AdErrorCode"/> and a message for the log.</summary>
public sealed class AdError
{
    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }

    public override string ToString() => $"{Message} (code {Code})";
}
