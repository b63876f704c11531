using System.Text;

namespace Vuviruzuduru.Engine.Logging;

/// <summary>
/// The log file in the data folder; the previous run's log is kept beside it as ".1". Each line goes to the file
/// as it is written, with nothing held back, so a full disk loses lines but never fails the game, not even at
/// its close.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly FileStream stream;
    private readonly object gate = new();
    private bool closed;

    public FileLogSink(string path)
    {
        Path = path;
        if (File.Exists(path))
        {
            File.Move(path, path + ".1", overwrite: true);
        }

        // No buffer: a write that fails leaves nothing behind for the close to fail on again.
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    public string Path { get; }

    /// <summary>Lines that could not be written (a full disk, say).</summary>
    public int LostLines { get; private set; }

    public void Write(LogLevel level, string message)
    {
        var line = Encoding.UTF8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}\n");
        lock (gate)
        {
            if (closed)
            {
                return;
            }

            try
            {
                stream.Write(line);
            }
            catch (IOException)
            {
                // The terminal still has the line; the file takes the next one when there is room again.
                LostLines++;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closed)
            {
                return;
            }

            closed = true;
            try
            {
                stream.Dispose();
            }
            catch (IOException)
            {
                // Nothing is held back to write; a close that still fails loses no more than the lines already lost.
            }
        }
    }
}
