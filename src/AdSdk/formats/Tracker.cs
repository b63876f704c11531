/*
 * Posts a batch of addresses to the worker, which starts one GET for each through AdTransport and
 * goes on without awaiting the answers. CallErrors first fills an error code into address
 * templates and then takes the same path as Call. A failed call leaves a line in the log and
 * nothing else, so callers get no result.
 */
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Server;

namespace Vuviruzuduru.AdSdk.Formats;

/// <summary>Calls an ad's tracking addresses on the SDK's thread, without waiting and without failing the ad.</summary>
internal sealed class Tracker
{
    private const int MaxAnswerBytes = 64 * 1024;

    private readonly AdWorker worker;
    private readonly AdTransport transport;
    private readonly IAdLog log;

    public Tracker(AdWorker worker, AdTransport transport, IAdLog log)
    {
        this.worker = worker;
        this.transport = transport;
        this.log = log;
    }

    public void Call(IReadOnlyList<Uri> addresses)
    {
        if (addresses.Count > 0)
        {
            worker.Post(() =>
            {
                foreach (var address in addresses)
                {
                    // The discarded task lets all the calls run side by side, so a slow address
                    // does not hold up the next.
                    _ = CallAsync(address);
                }
            });
        }
    }

    /// <summary>Tells the ad server why its ad could not be used, through its error addresses.</summary>
    public void CallErrors(IReadOnlyList<string> templates, int vastCode)
    {
        var addresses = new List<Uri>();
        foreach (var template in templates)
        {
            // With code 303, "?e=[ERRORCODE]" becomes "?e=303". A template that gives no address
            // is skipped and the others are still called.
            var address = WebAddress.TryParse(template.Replace("[ERRORCODE]", vastCode.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
            if (address is not null)
            {
                addresses.Add(address);
            }
        }

        Call(addresses);
    }

    private async Task CallAsync(Uri address)
    {
        var answer = await transport.GetAsync(address, MaxAnswerBytes);
        // Statuses 200 to 399 count as reached. The log line keeps the address up to its path,
        // leaving the query out.
        if (answer.Failure is not null || answer.Status is < 200 or >= 400)
        {
            log.Info($"Ad tracking address {address.GetLeftPart(UriPartial.Path)} was not reached: {answer.Failure?.Message ?? "HTTP " + answer.Status}.");
        }
    }
}
