namespace Vuviruzuduru.AdSdk.Core;

/// <summary>One ad request: the keywords the ad server may use to choose an ad.</summary>
public sealed class AdRequest
{
    private readonly List<string> keywords = new();

    public IReadOnlyList<string> Keywords => keywords;

    public AdRequest AddKeyword(string keyword)
    {
        if (!string.IsNullOrWhiteSpace(keyword))
        {
            keywords.Add(keyword.Trim());
        }

        return this;
    }
}
