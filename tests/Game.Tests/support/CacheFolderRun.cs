using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Game.Tests.Support;

/// <summary>A fresh runtime whose log lines are kept, and a folder of its own for a cache, removed afterwards.</summary>
public sealed class CacheFolderRun : IDisposable
{
    public CacheFolderRun(string name)
    {
        Folder = Path.Combine(Path.GetTempPath(), $"vuviruzuduru-{name}-{Guid.NewGuid():N}");
        var logger = new Logger();
        logger.AddSink(Log);
        _ = new Runtime(new MemoryStore(), new HeadlessPlatform(), logger: logger);
    }

    public string Folder { get; }

    public CaptureLogSink Log { get; } = new();

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
