namespace Vuviruzuduru.AdSdk.Core;

/// <summary>Where a loaded ad came from, for the game's log.</summary>
public sealed class ResponseInfo
{
    internal ResponseInfo(string responseId, string adSource, string creativeId)
    {
        ResponseId = responseId;
        AdSource = adSource;
        CreativeId = creativeId;
    }

    public string ResponseId { get; }

    public string AdSource { get; }

    public string CreativeId { get; }

    public override string ToString() => $"response {ResponseId} from {AdSource}, creative {CreativeId}";
}
