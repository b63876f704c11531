/*
 * Collects the SDK's information and error lines in two thread-safe queues, so a test can read
 * them in order while other threads may still be logging.
 */
using System.Collections.Concurrent;
using Vuviruzuduru.AdSdk.Core;

namespace Vuviruzuduru.AdSdk.Tests.Fixtures;

/// <summary>The SDK's log lines, kept for the test to read.</summary>
public sealed class CapturedLog : IAdLog
{
    private readonly ConcurrentQueue<string> errors = new();
    private readonly ConcurrentQueue<string> infos = new();

    public IReadOnlyCollection<string> Errors => errors;

    public IReadOnlyCollection<string> Infos => infos;

    public void Info(string line) => infos.Enqueue(line);

    public void Error(string line) => errors.Enqueue(line);
}
