/*
 * Tests GpuCache through a subclass whose uploads return 1, 2, 3 and whose unloads are written to
 * a list. Comparing handles shows whether a copy was reused or made again, and the list shows what
 * was freed.
 */
using Vuviruzuduru.Desktop.Drawing;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>The keeping of GPU copies, with a pretend GPU that hands out numbered copies and notes what it frees.</summary>
public sealed class GpuCacheTests
{
    [Fact]
    public void A_copy_is_made_once_and_made_again_only_when_its_source_changes()
    {
        var cache = new CountingCache();
        var art = new Art();

        var first = cache.Get(art, frame: 1);
        Assert.Equal(first, cache.Get(art, frame: 2));
        art.Version++;
        var second = cache.Get(art, frame: 3);

        Assert.NotEqual(first, second);
        Assert.Equal(new[] { first }, cache.Freed);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Copies_not_drawn_lately_are_freed_and_come_back_on_demand_and_disposing_frees_the_rest()
    {
        var cache = new CountingCache();
        var old = new Art();
        var recent = new Art();
        var oldCopy = cache.Get(old, frame: 1);
        var recentCopy = cache.Get(recent, frame: 5);

        // The copy last drawn in frame 1 is older than 3 and goes; the one from frame 5 stays.
        cache.UnloadDrawnBefore(3);
        Assert.Equal(new[] { oldCopy }, cache.Freed);
        Assert.Equal(1, cache.Count);
        var back = cache.Get(old, frame: 6);

        cache.Dispose();
        // Sorting keeps the test independent of the order in which Dispose frees copies.
        Assert.Equal(new[] { oldCopy, recentCopy, back }, cache.Freed.OrderBy(n => n));
        Assert.Equal(0, cache.Count);
    }

    private sealed class Art
    {
        public int Version;
    }

    private sealed class CountingCache : GpuCache<Art, int>
    {
        private int made;

        public List<int> Freed { get; } = new();

        protected override int VersionOf(Art source) => source.Version;

        /// <summary>
        /// Numbers are not reused, so an equal handle means no new upload took place.
        /// </summary>
        protected override int Upload(Art source) => ++made;

        protected override void Unload(int handle) => Freed.Add(handle);
    }
}
