namespace Vuviruzuduru.Engine.Logging;

/// <summary>The process's log; the host points it at the file, standard error and, in tests, a capture.</summary>
public static class Log
{
    // Code far from any runtime (loaders, workers) logs here; the host points it at its sinks once at the start.
    public static Logger Current { get; set; } = new();

    public static void Info(string message) => Current.Info(message);

    public static void Error(string message) => Current.Error(message);
}
