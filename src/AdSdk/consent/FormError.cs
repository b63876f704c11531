namespace Vuviruzuduru.AdSdk.Consent;

/// <summary>Why a step of the consent flow failed: a code from <see cref="FormErrorCode"/> and a message.</summary>
public sealed class FormError
{
    public FormError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }

    public override string ToString() => $"{Message} (code {Code})";
}
