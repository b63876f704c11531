/*
 * Connects a new logger to a capturing sink on construction, so that a test can hand over Logger
 * and afterwards assert on what was logged.
 */
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine.Tests.Storage;

/// <summary>A logger whose lines the test reads back.</summary>
public sealed class CapturedLog
{
    public CapturedLog()
    {
        Logger.AddSink(Sink);
    }

    public Logger Logger { get; } = new();

    public CaptureLogSink Sink { get; } = new();

    public IReadOnlyList<string> Errors => Sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
}
