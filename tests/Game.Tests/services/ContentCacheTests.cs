/*
 * Exercises ContentCache against a folder supplied by CacheFolderRun, which also captures the log
 * and is disposed after each test. Entries are written under a key from KeyOf and read back,
 * sometimes after the file has been altered directly on disk. A read that finds nothing usable
 * returns null, and the tests also count log lines to tell an ordinary miss from damage or a
 * refusing disk.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.Tests.Support;
using Vuviruzuduru.Game.Util;

namespace Vuviruzuduru.Game.Tests.Services;

/// <summary>What the game keeps on disk between runs: found again under its key, never served damaged or stale.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class ContentCacheTests : IDisposable
{
    private const string Kind = "portraits";

    private readonly CacheFolderRun run = new("cache-test");

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The cast wraps past 255, so index 37 gives 259 - 256 = 3; the bytes vary along the whole
    /// length and a shifted or shortened copy would not compare equal.
    /// </summary>
    private static readonly byte[] Payload = Enumerable.Range(0, 1000).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void What_is_kept_comes_back_whole_and_nothing_half_written_stays_beside_it()
    {
        var cache = new ContentCache(run.Folder);
        var key = ContentCache.KeyOf(Kind, "Hero_0_Fists", "look");

        Assert.Null(cache.Read(Kind, key));
        cache.Write(Kind, key, Payload);

        // A second cache on the same folder does the reading, so the bytes must come from disk and
        // not from the memory of the one that wrote them.
        Assert.Equal(Payload, new ContentCache(run.Folder).Read(Kind, key));
        Assert.Single(Directory.GetFiles(run.Folder));
        // The first read missed, and a plain miss must not be logged.
        Assert.Empty(run.Log.Lines);
    }

    /// <summary>
    /// Each entry names a kind of damage and the function that turns the good file bytes into the
    /// bad ones.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", f => f[..(f.Length - 10)] },
        { "a pixel flipped", f => Flip(f, f.Length - 1) },
        { "its mark overwritten", f => Flip(f, 0) },
        { "another key inside", f => Flip(f, 12) },
        { "empty", _ => Array.Empty<byte>() },
        { "grown", f => f.Concat(new byte[] { 1 }).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_passed_over_with_one_line_and_made_again(string how, Func<byte[], byte[]> damage)
    {
        var cache = new ContentCache(run.Folder);
        var key = ContentCache.KeyOf(Kind, "Hero_0_Fists", how);
        cache.Write(Kind, key, Payload);
        // One write leaves one file, which lets the test find it without knowing how the cache
        // names it.
        var file = Assert.Single(Directory.GetFiles(run.Folder));
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));

        Assert.Null(cache.Read(Kind, key));
        Assert.Contains("damaged", Assert.Single(run.Log.Messages), StringComparison.Ordinal);

        // The damaged file must not block its key: writing again replaces it and the next read
        // succeeds.
        cache.Write(Kind, key, Payload);
        Assert.Equal(Payload, cache.Read(Kind, key));
    }

    /// <summary>
    /// The third row moves one letter across the boundary: "Hero_0_Fist" with "slook A" joins to
    /// the same text as "Hero_0_Fists" with "look A", so the key must depend on where the parts
    /// divide.
    /// </summary>
    [Theory]
    [InlineData("Hero_0_Fists", "look B", "portraits")]
    [InlineData("Hero_1_Sword", "look A", "portraits")]
    [InlineData("Hero_0_Fist", "slook A", "portraits")]
    [InlineData("Hero_0_Fists", "look A", "songs")]
    public void Any_change_to_what_a_thing_is_made_from_gives_it_a_new_key(string name, string look, string kind)
    {
        var first = ContentCache.KeyOf("portraits", "Hero_0_Fists", "look A");

        Assert.Equal(first, ContentCache.KeyOf("portraits", "Hero_0_Fists", "look A"));
        Assert.NotEqual(first, ContentCache.KeyOf(kind, name, look));
    }

    [Fact]
    public void Without_a_folder_nothing_is_kept()
    {
        var key = ContentCache.KeyOf(Kind, "x");
        ContentCache.None.Write(Kind, key, Payload);

        Assert.Null(ContentCache.None.Read(Kind, key));
        Assert.False(ContentCache.None.Keeps);
    }

    [Fact]
    public void A_disk_that_refuses_is_told_once_and_the_game_goes_on()
    {
        // A file where the folder should be: nothing can be written under it.
        File.WriteAllText(run.Folder, "in the way");
        try
        {
            var cache = new ContentCache(run.Folder);
            cache.Write(Kind, ContentCache.KeyOf(Kind, "a"), Payload);
            // A second key fails as well, yet the single message expected below covers both writes
            // and the read.
            cache.Write(Kind, ContentCache.KeyOf(Kind, "b"), Payload);

            Assert.Null(cache.Read(Kind, ContentCache.KeyOf(Kind, "a")));
            Assert.Single(run.Log.Messages);
        }
        finally
        {
            // Removes the blocking file even when an assertion fails, so the path is free again.
            File.Delete(run.Folder);
        }
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        // XOR with a nonzero value is certain to change the byte, whatever it held.
        copy[at] ^= 0x5A;
        return copy;
    }
}
