/*
 * Builds a runtime with in-memory storage and a headless platform, and steps it by hand so that
 * time moves only when a test asks.
 */
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Engine.Tests.Core;

/// <summary>A fresh runtime on the fake clock with its log captured, as every engine test starts.</summary>
public sealed class HeadlessGame
{
    public const float Frame60 = 1f / 60f;

    public HeadlessGame()
    {
        var logger = new Logger();
        logger.AddSink(Log);
        Runtime = new Runtime(new MemoryStore(), new HeadlessPlatform(), logger: logger);
    }

    public Runtime Runtime { get; }

    public CaptureLogSink Log { get; } = new();

    /// <summary>
    /// Built afresh from the captured lines on each read, so it always shows the errors logged so
    /// far.
    /// </summary>
    public List<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    public void Frames(int count, float frameTime = Frame60)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Frame(frameTime);
        }
    }
}
