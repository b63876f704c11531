/*
 * Drives the mixer without a sound card: each test queues music or sounds built from simple
 * arrays, pulls frames through the Mix helper and compares them with levels worked out by hand.
 * Output is interleaved stereo, so frame i has its left sample at 2 * i and its right at 2 * i +
 * 1. Music seams are counted in frames mixed since the mixer was made, whatever the block size.
 * Expected levels include the pan gain, 0.6875 a side at the centre.
 */
using Vuviruzuduru.Engine.Audio;

namespace Vuviruzuduru.Engine.Tests.Audio;

public class SoftwareMixerTests
{
    /// <summary>
    /// Clips made at this rate play one sample per frame, so sample indexes and frame numbers can
    /// be compared directly.
    /// </summary>
    private const int Rate = 1000;

    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, 0.6875f, 0.6875f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-5f, 1f, 0f)]
    public void Pan_sends_a_sound_to_each_side_as_the_sound_card_does(float pan, float left, float right)
    {
        var levels = SoftwareMixer.PanLevels(pan);

        Assert.Equal(left, levels.Left, 4);
        Assert.Equal(right, levels.Right, 4);
    }

    /// <summary>
    /// The block sizes put the seams inside a block (250), at odd places across blocks (37) and on
    /// block edges (1); the result must not depend on which.
    /// </summary>
    [Theory]
    [InlineData(37)]
    [InlineData(250)]
    [InlineData(1)]
    public void Looped_music_plays_on_across_its_seam_and_every_seam_is_marked(int block)
    {
        // Ten cycles of a ramp: the sample after the last is the first again.
        var ramp = Enumerable.Range(0, 100).Select(i => (i % 10) / 10f).ToArray();
        var mixer = new SoftwareMixer(Rate);
        mixer.PlayMusic(new AudioClip("loop", ramp, Rate), 1f, loop: true);

        var mixed = Mix(mixer, 250, block);

        var centre = SoftwareMixer.PanLevels(0).Left;
        for (var i = 0; i < 250; i++)
        {
            Assert.Equal(ramp[i % 100] * centre, mixed[2 * i], 5);
        }

        // A seam is the frame at which the clip starts again: 250 frames of a 100-sample loop pass
        // it at 100 and 200.
        Assert.Equal(new long[] { 100, 200 }, mixer.Seams.ToArray());
    }

    [Fact]
    public void Unlooped_music_and_one_shots_end_in_silence_and_mark_no_seam()
    {
        var mixer = new SoftwareMixer(Rate);
        var tone = new AudioClip("tone", Enumerable.Repeat(0.5f, 10).ToArray(), Rate);
        mixer.PlayMusic(tone, 1f, loop: false);
        mixer.PlaySound(tone, 1f, 0f);

        var mixed = Mix(mixer, 30, 30);

        Assert.NotEqual(0f, mixed[2 * 9]);
        // The tone lasts 10 frames, so index 18 is its last left sample and everything from index
        // 20 on must be silent.
        Assert.All(mixed[20..], s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.SeamCount);
    }

    [Fact]
    public void A_fifth_copy_of_a_busy_sound_cuts_the_oldest_so_four_sound_at_once()
    {
        var mixer = new SoftwareMixer(Rate);
        var hum = new AudioClip("hum", Enumerable.Repeat(0.1f, 100).ToArray(), Rate);
        for (var i = 0; i < SoftwareMixer.VoicesPerClip + 1; i++)
        {
            // Panned hard left, each copy adds its full 0.1 to the left side and nothing to the
            // right, so the left sample tells how many voices sound. A fifth voice would raise it
            // from 0.4 to 0.5.
            mixer.PlaySound(hum, 1f, -1f);
        }

        var mixed = Mix(mixer, 1, 1);

        Assert.Equal(0.1f * SoftwareMixer.VoicesPerClip, mixed[0], 5);
        Assert.Equal(0f, mixed[1]);
    }

    [Fact]
    public void Stopping_every_sound_leaves_the_music_playing()
    {
        var mixer = new SoftwareMixer(Rate);
        var tone = new AudioClip("tone", Enumerable.Repeat(0.25f, 100).ToArray(), Rate);
        mixer.PlayMusic(tone, 1f, loop: true);
        mixer.PlaySound(tone, 1f, 0f);
        mixer.StopAllSounds();

        var mixed = Mix(mixer, 1, 1);

        Assert.Equal(0.25f * SoftwareMixer.PanLevels(0).Left, mixed[0], 5);
    }

    [Fact]
    public void A_change_of_music_volume_is_spread_over_the_next_block_instead_of_stepping()
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.PlayMusic(new AudioClip("flat", Enumerable.Repeat(0.5f, 1000).ToArray(), Rate), 1f, loop: true);
        mixer.SetMusicVolume(0f);

        var mixed = Mix(mixer, 100, 100);
        var left = Enumerable.Range(0, 100).Select(i => mixed[2 * i]).ToArray();

        // The old volume gives 0.5 * 0.6875, about 0.344, at the start. Spread over 100 frames
        // that falls by about 0.0034 a frame, well within the 0.01 allowed below.
        Assert.True(left[0] > 0.3f, $"the block starts at {left[0]}");
        Assert.True(left[^1] < 0.01f, $"the block ends at {left[^1]}");
        for (var i = 1; i < left.Length; i++)
        {
            Assert.True(left[i - 1] - left[i] < 0.01f, $"a step of {left[i - 1] - left[i]} at {i}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Music_that_is_stopped_or_replaced_fades_out_instead_of_being_cut_and_the_change_is_marked(bool replaced)
    {
        var mixer = new SoftwareMixer(Rate);
        var flat = new AudioClip("flat", Enumerable.Repeat(0.5f, 1000).ToArray(), Rate);
        mixer.PlayMusic(flat, 1f, loop: true);
        Mix(mixer, 30, 30);
        if (replaced)
        {
            // The new clip is silent, so whatever is heard on the left after the change is the old
            // music fading.
            mixer.PlayMusic(new AudioClip("quiet", new float[1000], Rate), 1f, loop: true);
        }
        else
        {
            mixer.StopMusic();
        }

        // Blocks of 7 frames make the fade run across several calls, so its progress has to be
        // kept between them.
        var mixed = Mix(mixer, 40, 7);
        var left = Enumerable.Range(0, 40).Select(i => mixed[2 * i]).ToArray();

        var fade = (int)(Rate * SoftwareMixer.MusicFadeSeconds);
        Assert.Equal(0.5f * SoftwareMixer.PanLevels(0).Left, left[0], 4);
        for (var i = 1; i < left.Length; i++)
        {
            // The real fall is about 0.344 / fade a frame; the limit of 0.5 / fade leaves room for
            // rounding but not for a cut.
            Assert.True(left[i - 1] - left[i] <= 0.5f / fade, $"a step of {left[i - 1] - left[i]} at {i}");
        }

        Assert.All(left[fade..], s => Assert.Equal(0f, s));
        // The change is marked at frame 30, where the first Mix call ended. Starting the first
        // music marks nothing.
        Assert.Equal(new long[] { 30 }, mixer.Seams.ToArray());
    }

    [Fact]
    public void A_clip_made_at_half_the_rate_lasts_as_long_and_is_smoothed_between_its_samples()
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.PlaySound(new AudioClip("slow", new[] { 0f, 0.8f, 0f, 0.8f }, Rate / 2), 1f, -1f);

        var mixed = Mix(mixer, 10, 10);
        var left = Enumerable.Range(0, 10).Select(i => MathF.Round(mixed[2 * i], 4)).ToArray();

        // Each source sample spans two frames, with the midpoint between neighbours in the odd
        // ones. Four samples therefore last 8 frames, and the last 0.8 slides through 0.4 towards
        // silence.
        Assert.Equal(new[] { 0f, 0.4f, 0.8f, 0.4f, 0f, 0.4f, 0.8f, 0.4f, 0f, 0f }, left);
    }

    [Fact]
    public void However_many_loud_sounds_pile_up_the_mix_stays_under_full_scale()
    {
        var mixer = new SoftwareMixer(Rate);
        var loud = Enumerable.Repeat(1f, 100).ToArray();
        mixer.PlayMusic(new AudioClip("music", loud, Rate), 1f, loop: true);
        for (var i = 0; i < 8; i++)
        {
            // Every blow is a clip of its own, so the limit of voices per clip cuts none of them.
            // Unlimited, the nine voices would add up to 9 * 0.6875, about 6.2.
            mixer.PlaySound(new AudioClip("blow" + i, loud, Rate), 1f, 0f);
        }

        var mixed = Mix(mixer, 50, 50);

        Assert.All(mixed, s => Assert.False(WavWriter.IsFullScale(WavWriter.ToPcm16(s)), $"{s} reaches full scale"));
    }

    [Fact]
    public void Mixing_a_fight_allocates_nothing_once_its_sounds_have_played_once()
    {
        var mixer = new SoftwareMixer(Rate);
        var hit = new AudioClip("hit", new float[50], Rate);
        mixer.PlayMusic(new AudioClip("music", new float[300], Rate), 1f, loop: true);
        mixer.PlaySound(hit, 1f, 0f);
        // 34 floats are 17 frames, so the 50-frame hits overlap and the music passes its 300-frame
        // seam many times during the measured loop.
        var block = new float[34];

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            mixer.PlaySound(hit, 0.5f, 0.3f);
            mixer.Mix(block);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static float[] Mix(SoftwareMixer mixer, int frames, int block)
    {
        var all = new float[2 * frames];
        for (var at = 0; at < frames; at += block)
        {
            // The last block is shortened to the frames left: 40 frames in blocks of 7 end with a
            // block of 5.
            mixer.Mix(all.AsSpan(2 * at, 2 * Math.Min(block, frames - at)));
        }

        return all;
    }
}
