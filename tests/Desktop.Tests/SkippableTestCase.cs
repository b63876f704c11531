/*
 * Runs a test the way xUnit does, but through a SkippingMessageBus, and then corrects the totals
 * by the number of failures which that bus turned into skips.
 */
using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>A test case whose failure by <see cref="SkipException"/> is reported as a skip with its reason.</summary>
public sealed class SkippableTestCase : XunitTestCase
{
    /// <summary>
    /// xUnit needs a constructor without arguments to rebuild a test case it has serialized.
    /// </summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public SkippableTestCase()
    {
    }

    public SkippableTestCase(IMessageSink diagnostics, TestMethodDisplay display, TestMethodDisplayOptions options, ITestMethod testMethod, object[]? testMethodArguments = null)
        : base(diagnostics, display, options, testMethod, testMethodArguments)
    {
    }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        var bus = new SkippingMessageBus(messageBus);
        var summary = await base.RunAsync(diagnosticMessageSink, bus, constructorArguments, aggregator, cancellationTokenSource);
        // The base run counts a SkipException as a failure, whatever the bus reported. Moving the
        // count keeps totals and messages in agreement: Failed 1, Skipped 0 becomes Failed 0,
        // Skipped 1.
        if (bus.Skipped > 0)
        {
            summary.Failed -= bus.Skipped;
            summary.Skipped += bus.Skipped;
        }

        return summary;
    }
}
