/*
 * Logger passes each message here and swallows only an IOException.
 */
namespace Vuviruzuduru.Engine.Logging;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}
