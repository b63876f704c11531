using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Tests.Fx;

/// <summary>The menus' loops kept from an earlier run sound exactly as freshly made ones.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class KeptLoopsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vuviruzuduru-loops-test-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink log = new();

    public KeptLoopsTests()
    {
        var logger = new Logger();
        logger.AddSink(log);
        _ = new Runtime(new MemoryStore(), new HeadlessPlatform(), logger: logger);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static SoundKit Made(ContentCache cache)
    {
        var kit = new SoundKit { Cache = cache };
        foreach (var _ in kit.Build())
        {
        }

        return kit;
    }

    [Fact]
    public void Kept_loops_equal_made_ones_and_a_damaged_one_is_made_again()
    {
        var fresh = Made(ContentCache.None);
        Made(new ContentCache(folder));
        var files = Directory.GetFiles(folder);
        Assert.Equal(5, files.Length);

        // One kept loop damaged: it is made again, the others are read back.
        var bytes = File.ReadAllBytes(files[0]);
        bytes[^3] ^= 0x40;
        File.WriteAllBytes(files[0], bytes);
        var kept = Made(new ContentCache(folder));

        foreach (var pick in new Func<SoundKit, Engine.Audio.AudioClip>[] { k => k.MenuMusic, k => k.SelectionMusic, k => k.LoadingMusic, k => k.ResultsMusic, k => k.CreditsMusic })
        {
            Assert.Equal(pick(fresh).Name, pick(kept).Name);
            Assert.Equal(pick(fresh).Samples, pick(kept).Samples);
        }

        Assert.Single(log.Messages, m => m.Contains("damaged", StringComparison.Ordinal));
    }
}
