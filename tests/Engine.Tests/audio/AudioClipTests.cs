/*
 * Checks that an audio clip can drop its samples and have them made again on demand, and when it
 * refuses to.
 */
using Vuviruzuduru.Engine.Audio;

namespace Vuviruzuduru.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    private static float[] Tone() => Enumerable.Range(0, 64).Select(i => MathF.Sin(i * 0.3f)).ToArray();

    [Fact]
    public void Samples_let_go_are_made_again_once_when_next_wanted()
    {
        var made = 0;
        var clip = new AudioClip("loop", Tone(), 8000)
        {
            Remake = () =>
            {
                made++;
                return Tone();
            },
        };

        clip.LetSamplesGo();
        Assert.False(clip.HoldsSamples);
        // The length is known without samples: 64 at 8000 a second are 0.008 seconds, and asking
        // for it makes nothing.
        Assert.Equal(0.008f, clip.Length);
        Assert.Equal(0, made);
        Assert.Equal(Tone(), clip.Samples);
        // The second read uses the samples kept by the first.
        Assert.Equal(Tone(), clip.Samples);
        Assert.Equal(1, made);
    }

    [Theory]
    [InlineData(63)]
    [InlineData(65)]
    public void Samples_made_again_at_another_length_are_refused(int length)
    {
        // One sample fewer or more than the original 64 is already refused.
        var clip = new AudioClip("loop", Tone()) { Remake = () => new float[length] };
        clip.LetSamplesGo();
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }

    [Fact]
    public void A_clip_that_cannot_make_its_samples_again_keeps_them()
    {
        var clip = new AudioClip("hit", Tone());
        // Without a Remake the call does nothing, as the samples would be lost.
        clip.LetSamplesGo();
        Assert.True(clip.HoldsSamples);
        Assert.Equal(Tone(), clip.Samples);
    }
}
