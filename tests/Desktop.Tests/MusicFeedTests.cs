/*
 * Checks MusicFeed by pulling samples out of it by hand, as a playback callback would. A test
 * starts a track, draws buffers with Fill, directly or through Play, and compares them sample by
 * sample. Fill's return value is taken as the count of sounding samples, and what follows them in
 * the buffer must be zero.
 */
using Vuviruzuduru.Desktop.Audio;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>The music stream's chunks, as the sound card would get them, checked without one.</summary>
public class MusicFeedTests
{
    private const int Fade = 10;

    [Theory]
    [InlineData(7)]
    [InlineData(64)]
    [InlineData(100)]
    public void A_looped_track_runs_on_across_its_end_sample_for_sample_whatever_the_chunk(int chunk)
    {
        // Each sample holds its index times 100, so a skipped or repeated one shows. Chunks of 7
        // and 64 meet the track's end partway through, and a chunk of 100 spans two whole laps.
        var track = Enumerable.Range(0, 50).Select(i => (short)(i * 100)).ToArray();
        var feed = new MusicFeed(Fade);
        feed.Start(track, loops: true);

        var played = Play(feed, 230, chunk);

        Assert.Equal(Enumerable.Range(0, 230).Select(i => track[i % 50]), played);
    }

    [Fact]
    public void A_new_track_comes_in_while_the_old_one_fades_out_under_it_instead_of_being_cut()
    {
        var feed = new MusicFeed(Fade);
        feed.Start(Enumerable.Repeat((short)10000, 100).ToArray(), loops: true);
        Play(feed, 30, 30);

        // The new track is silent, so what is heard is the old one's fade alone: at most 10000 /
        // 10 = 1000 down per sample, and zero from sample 10 on.
        feed.Start(Enumerable.Repeat((short)0, 100).ToArray(), loops: true);
        var played = Play(feed, 20, 20);

        Assert.Equal(10000, played[0]);
        for (var i = 1; i < played.Length; i++)
        {
            Assert.True(played[i - 1] - played[i] <= 10000 / Fade, $"a step of {played[i - 1] - played[i]} at {i}");
        }

        Assert.All(played[Fade..], s => Assert.Equal(0, s));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stopped_track_fades_to_silence_and_then_the_stream_has_nothing_left(bool loops)
    {
        var feed = new MusicFeed(Fade);
        feed.Start(Enumerable.Repeat((short)-8000, 100).ToArray(), loops);
        Play(feed, 5, 5);

        feed.Stop();
        var chunk = new short[64];
        var sounding = feed.Fill(chunk);

        Assert.Equal(Fade, sounding);
        Assert.Equal(-8000, chunk[0]);
        Assert.All(chunk[Fade..], s => Assert.Equal(0, s));
        Assert.False(feed.HasSound);
        Assert.Equal(0, feed.Fill(chunk));
    }

    [Fact]
    public void A_track_that_does_not_loop_plays_out_and_leaves_silence()
    {
        var feed = new MusicFeed(Fade);
        feed.Start(Enumerable.Repeat((short)500, 30).ToArray(), loops: false);
        var chunk = new short[64];

        Assert.Equal(30, feed.Fill(chunk));
        Assert.All(chunk[30..], s => Assert.Equal(0, s));
        Assert.Equal(0, feed.Fill(chunk));
    }

    private static short[] Play(MusicFeed feed, int frames, int chunk)
    {
        var played = new List<short>();
        var buffer = new short[chunk];
        while (played.Count < frames)
        {
            feed.Fill(buffer);
            // The last buffer is trimmed: 230 in chunks of 64 takes 38 from the fourth. The feed
            // has still moved past the rest, so a test that goes on with it asks for whole chunks.
            played.AddRange(buffer.Take(Math.Min(chunk, frames - played.Count)));
        }

        return played.ToArray();
    }
}
