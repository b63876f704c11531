/*
 * Builds sound kits with and without a cache folder and compares their five music loops sample by
 * sample. A kit made with ContentCache.None is the reference; another is made over the folder,
 * whose files are damaged or deleted at a chosen moment. The CacheFolderRun supplies the folder
 * and the log, and is disposed with the test.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Fx;

/// <summary>The menus' loops kept from an earlier run sound exactly as freshly made ones.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class KeptLoopsTests : IDisposable
{
    private readonly CacheFolderRun run = new("loops-test");

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Build does its work while it is enumerated, so the empty loop has to run to the end before
    /// the kit is used.
    /// </summary>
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
        // Only fills the folder, one file for each of the five loops; the kit itself is dropped so
        // that the later one must read from disk.
        Made(new ContentCache(run.Folder));
        var files = Directory.GetFiles(run.Folder);
        Assert.Equal(5, files.Length);

        // One kept loop damaged: it is made again, the others are read back.
        var bytes = File.ReadAllBytes(files[0]);
        // Flips one bit in the third byte from the end. The length stays the same, so file size
        // alone cannot give the damage away.
        bytes[^3] ^= 0x40;
        File.WriteAllBytes(files[0], bytes);
        var kept = Made(new ContentCache(run.Folder));

        foreach (var pick in new Func<SoundKit, Engine.Audio.AudioClip>[] { k => k.MenuMusic, k => k.SelectionMusic, k => k.LoadingMusic, k => k.ResultsMusic, k => k.CreditsMusic })
        {
            Assert.Equal(pick(fresh).Name, pick(kept).Name);
            Assert.Equal(pick(fresh).Samples, pick(kept).Samples);
        }

        // Exactly one complaint means the other four files were read back without being taken for
        // damaged.
        Assert.Single(run.Log.Messages, m => m.Contains("damaged", StringComparison.Ordinal));
    }

    /// <summary>Kept loops wait on disk; each plays back as made, from its file or made again when the file has gone.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kept_loops_leave_memory_and_come_back_the_same(bool filesGone)
    {
        var fresh = Made(ContentCache.None);
        Assert.True(fresh.MenuMusic.HoldsSamples, "a loop with nowhere to be kept must stay in memory");
        var kept = Made(new ContentCache(run.Folder));
        if (filesGone)
        {
            // The files go after the kit is built but before its samples are asked for, so the
            // loops have to be made again on demand.
            Array.ForEach(Directory.GetFiles(run.Folder), File.Delete);
        }

        foreach (var pick in new Func<SoundKit, Engine.Audio.AudioClip>[] { k => k.MenuMusic, k => k.SelectionMusic, k => k.LoadingMusic, k => k.ResultsMusic, k => k.CreditsMusic })
        {
            // Asked before Samples is read below, while the loop should still be out of memory;
            // its length must be known even then.
            Assert.False(pick(kept).HoldsSamples);
            Assert.Equal(pick(fresh).SampleCount, pick(kept).SampleCount);
            Assert.Equal(pick(fresh).Samples, pick(kept).Samples);
        }
    }
}
