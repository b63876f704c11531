/*
 * Checks the limiter's curve by sampling it: levels up to the knee come back unchanged, and louder
 * ones are squeezed between knee and ceiling, alike on both signs.
 */
using Vuviruzuduru.Engine.Audio;

namespace Vuviruzuduru.Engine.Tests.Audio;

public class SoftLimiterTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(-0.5f)]
    [InlineData(SoftLimiter.Knee)]
    public void Ordinary_levels_pass_untouched(float x) => Assert.Equal(x, SoftLimiter.Apply(x));

    [Theory]
    [InlineData(0.81f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    [InlineData(1000f)]
    public void A_loud_pile_up_bends_under_full_scale_on_either_side(float x)
    {
        var up = SoftLimiter.Apply(x);
        var down = SoftLimiter.Apply(-x);

        Assert.InRange(up, SoftLimiter.Knee, SoftLimiter.Ceiling);
        Assert.Equal(-up, down);
        Assert.False(WavWriter.IsFullScale(WavWriter.ToPcm16(up)));
    }

    [Fact]
    public void Louder_in_is_never_quieter_out_and_the_knee_has_no_corner()
    {
        var last = 0f;
        for (var x = 0f; x < 3f; x += 0.001f)
        {
            var y = SoftLimiter.Apply(x);
            Assert.True(y >= last, $"{x} came out quieter than the level below it");
            // The input moves by 0.001 a step, so a limit of 0.0011 holds the slope to about 1
            // with a little room for rounding; a jump at the knee would exceed it.
            Assert.True(y - last <= 0.0011f, $"a step at {x}");
            last = y;
        }
    }
}
