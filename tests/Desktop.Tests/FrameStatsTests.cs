using Vuviruzuduru.Desktop.Drawing;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>The frame's draw counts: a texture switch is a texture other than the last drawn with, this frame.</summary>
public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(new uint[] { }, 0)]
    [InlineData(new uint[] { 3 }, 1)]
    [InlineData(new uint[] { 3, 3, 3 }, 1)]
    [InlineData(new uint[] { 3, 5, 3 }, 3)]
    [InlineData(new uint[] { 0, 0, 7, 7, 0 }, 3)]
    public void Each_change_of_texture_is_one_switch_and_the_frames_first_texture_is_one(uint[] textures, int switches)
    {
        // The last frame ended on texture 3; a new frame's counts start from nothing all the same.
        FrameStats.Draw(3, 4);
        FrameStats.Clear();
        foreach (var t in textures)
        {
            FrameStats.Draw(t, 4);
        }

        FrameStats.Draw(36);
        Assert.Equal((textures.Length + 1, (textures.Length * 4) + 36, switches), (FrameStats.DrawCalls, FrameStats.Vertices, FrameStats.TextureSwitches));
    }
}
