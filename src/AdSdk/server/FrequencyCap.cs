/*
 * Keeps impression times in a queue, oldest first, and Allows drops those a full window old before
 * counting. Times must be recorded in rising order.
 */
namespace Vuviruzuduru.AdSdk.Server;

/// <summary>Counts impressions in a sliding window of time.</summary>
internal sealed class FrequencyCap
{
    private readonly Queue<TimeSpan> shown = new();
    private readonly int limit;
    private readonly TimeSpan window;

    public FrequencyCap(int limit, TimeSpan window)
    {
        this.limit = limit;
        this.window = window;
    }

    public bool Allows(TimeSpan now)
    {
        while (shown.Count > 0 && now - shown.Peek() >= window)
        {
            shown.Dequeue();
        }

        // A limit of zero or less means no cap.
        return limit <= 0 || shown.Count < limit;
    }

    public void Record(TimeSpan now) => shown.Enqueue(now);
}
