/*
 * Writes each message to standard error behind a six-character level prefix.
 */
namespace Vuviruzuduru.Engine.Logging;

public sealed class StdErrLogSink : ILogSink
{
    public void Write(LogLevel level, string message) =>
        Console.Error.WriteLine(level == LogLevel.Error ? "ERROR " + message : "INFO  " + message);
}
