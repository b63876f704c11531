/*
 * Groups tracking addresses by event name, matching case exactly; Add keeps arrival order and
 * repeats, and For answers an unknown name with an empty list, so callers can loop without a null
 * check.
 */
namespace Vuviruzuduru.AdSdk.Vast;

/// <summary>A creative's tracking addresses by VAST event name ("start", "firstQuartile", "closeLinear"...).</summary>
internal sealed class VastTracking
{
    private readonly Dictionary<string, List<Uri>> byEvent = new(StringComparer.Ordinal);

    public void Add(string eventName, Uri address)
    {
        if (!byEvent.TryGetValue(eventName, out var list))
        {
            list = new List<Uri>();
            byEvent[eventName] = list;
        }

        list.Add(address);
    }

    public IReadOnlyList<Uri> For(string eventName) =>
        byEvent.TryGetValue(eventName, out var list) ? list : Array.Empty<Uri>();
}
