/*
 * Collects log lines under a lock so that threads can write at once, while the queries search a
 * copy.
 */
namespace Vuviruzuduru.Engine.Logging;

/// <summary>Keeps every line in memory so tests can look for the game's fixed texts.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines)
            {
                // Copied inside the lock, so a caller can enumerate while others write or clear.
                return lines.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }

    /// <summary>
    /// Compares the whole message, case included, not a part of it; a null level accepts either
    /// kind of line.
    /// </summary>
    public bool Contains(string message, LogLevel? level = null) =>
        Lines.Any(l => l.Message == message && (level is null || l.Level == level));

    public int Count(string message) => Lines.Count(l => l.Message == message);

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public void Clear()
    {
        lock (lines)
        {
            lines.Clear();
        }
    }
}
