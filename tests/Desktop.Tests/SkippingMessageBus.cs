/*
 * Stands between a running test and xUnit's own bus, and counts the failures it rewrites so that
 * SkippableTestCase can correct its totals afterwards.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>Passes a test's messages on, turning a failure by <see cref="SkipException"/> into a skip.</summary>
public sealed class SkippingMessageBus : IMessageBus
{
    private readonly IMessageBus inner;

    public SkippingMessageBus(IMessageBus inner) => this.inner = inner;

    public int Skipped { get; private set; }

    public bool QueueMessage(IMessageSinkMessage message)
    {
        // The message carries exception type names, not exceptions, so the full name is compared.
        // Index 0 is the outermost exception.
        if (message is ITestFailed failed && failed.ExceptionTypes.Length > 0 && failed.ExceptionTypes[0] == typeof(SkipException).FullName)
        {
            Skipped++;
            return inner.QueueMessage(new TestSkipped(failed.Test, failed.Messages[0]));
        }

        return inner.QueueMessage(message);
    }

    public void Dispose() => inner.Dispose();
}
