/*
 * Plays one clip 4001 times through a runtime's audio and checks that playing allocates nothing
 * after the first call, while the history holds at most 512 entries.
 */
using Vuviruzuduru.Engine.Audio;

namespace Vuviruzuduru.Engine.Tests.Audio;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class AudioHistoryTests
{
    [Fact]
    public void Sounds_played_through_a_long_fight_allocate_nothing_and_the_record_stays_bounded()
    {
        var runtime = new Runtime();
        var hit = new AudioClip("hit", new float[8]);
        // Played once before measuring, so that first-use allocations stay out of the zero-byte
        // check.
        runtime.Audio.PlaySound(hit);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
        {
            runtime.Audio.PlaySound(hit, 0.5f);
            runtime.Audio.PlayClipAtPoint(hit, System.Numerics.Vector3.Zero, 1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(runtime.Audio.History.Count, 1, 512);
        Assert.Equal(AudioEventKind.SoundAtPoint, runtime.Audio.History[^1].Kind);
    }
}
