/*
 * Checks the rules that turn playing time into a time within the clip and that settle the default
 * wrap mode.
 */
using Vuviruzuduru.Engine.Animation;

namespace Vuviruzuduru.Engine.Tests.Animation;

public sealed class ClipTimeTests
{
    [Theory]
    [InlineData(WrapMode.Loop, 0.5f, 0.5f, false)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f, false)]
    [InlineData(WrapMode.Loop, 2f, 0f, false)]
    [InlineData(WrapMode.Once, 1.5f, 1.5f, false)]
    [InlineData(WrapMode.Once, 2f, 2f, true)]
    [InlineData(WrapMode.Once, 9f, 2f, true)]
    [InlineData(WrapMode.ClampForever, 9f, 2f, false)]
    [InlineData(WrapMode.ClampForever, -1f, 0f, false)]
    public void Playing_time_becomes_clip_time_by_wrap_mode(WrapMode mode, float time, float expected, bool ended)
    {
        // The clip is two seconds long, so looping takes 2.5 to 0.5 and exactly 2 back to 0.
        // Played once, it is over from 2 on, while clamping holds 2 and is never over.
        var local = ClipTime.Local(time, 2f, mode, out var isOver);

        Assert.Equal(expected, local, 4);
        Assert.Equal(ended, isOver);
    }

    [Theory]
    [InlineData(true, WrapMode.Loop)]
    [InlineData(false, WrapMode.Once)]
    public void The_default_wrap_mode_follows_the_clip(bool looping, WrapMode expected)
    {
        Assert.Equal(expected, ClipTime.Resolve(WrapMode.Default, new AnimationClip("c", 1f, looping)));
        // A mode given outright wins over the clip's own looping flag.
        Assert.Equal(WrapMode.ClampForever, ClipTime.Resolve(WrapMode.ClampForever, new AnimationClip("c", 1f, looping)));
    }
}
