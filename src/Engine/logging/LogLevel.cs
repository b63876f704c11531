/*
 * Tells a sink whether a message is information or an error.
 */
namespace Vuviruzuduru.Engine.Logging;

public enum LogLevel
{
    Info,
    Error,
}
