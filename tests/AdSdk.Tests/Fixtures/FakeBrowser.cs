using System.Collections.Concurrent;
using Vuviruzuduru.AdSdk.Core;

namespace Vuviruzuduru.AdSdk.Tests.Fixtures;

/// <summary>Writes down the addresses the SDK would open instead of starting a browser.</summary>
public sealed class FakeBrowser : IBrowserOpener
{
    private readonly ConcurrentQueue<Uri> opened = new();

    public IReadOnlyCollection<Uri> Opened => opened;

    public bool Open(Uri address)
    {
        opened.Enqueue(address);
        return true;
    }
}
