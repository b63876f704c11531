/*
 * Checks that the fight camera keeps both fighters in view and at a good size. FightCamera.Place
 * works out a position from the two fighters' extents and the screen's aspect. Pose puts a real
 * Camera there, and WorldToViewport then tells where points of the fighters land, as shares of the
 * screen from 0 to 1.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Fight;

namespace Vuviruzuduru.Framework.Tests.Fight;

/// <summary>The fight's camera, posed where it is placed and asked where the fighters land on the screen.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FightCameraTests
{
    private const float Aspect = 16f / 9f;
    private const float Tall = 7.6f;
    private const float Half = 2.4f;

    private readonly Camera camera;

    public FightCameraTests()
    {
        _ = new Runtime();
        camera = new SceneObject("Camera").AddBehaviour<Camera>();
    }

    [Fact]
    public void At_the_starting_distance_a_standing_fighter_fills_about_sixty_percent_of_the_height()
    {
        var (a, b) = Pair(-7f, 0f, 7f, 0f);

        var (top, bottom) = Span(a, b);

        // Shares are counted from the top of the screen, so the feet have the larger number and
        // the difference is the height filled.
        Assert.InRange(bottom - top, 0.55f, 0.65f);
    }

    /// <summary>
    /// The cases include boxes that overlap (centres at -1.8 and 1.8 give -4.2 to 0.6 and -0.6 to
    /// 4.2), fighters far apart, one or both in the air, and a pair far off to one side.
    /// </summary>
    [Theory]
    [InlineData(-7f, 0f, 7f, 0f)]
    [InlineData(-1.8f, 0f, 1.8f, 0f)]
    [InlineData(-22f, 0f, 22f, 0f)]
    [InlineData(-4f, 6f, 4f, 0f)]
    [InlineData(-20f, 6.5f, 20f, 6.5f)]
    [InlineData(18f, 0f, 23f, 4f)]
    public void Both_fighters_stay_whole_on_the_screen(float x1, float y1, float x2, float y2)
    {
        var (a, b) = Pair(x1, y1, x2, y2);
        Pose(a, b);

        foreach (var f in new[] { a, b })
        {
            foreach (var corner in new[] { new Vector3(f.Left, f.Bottom, 0), new Vector3(f.Right, f.Top, 0), new Vector3(f.Left, f.Top, 0), new Vector3(f.Right, f.Bottom, 0) })
            {
                var p = camera.WorldToViewport(corner, Aspect);
                Assert.InRange(p.X, 0f, 1f);
                Assert.InRange(p.Y, 0f, 1f);
            }
        }
    }

    [Fact]
    public void The_camera_draws_back_as_the_fighters_part_and_as_one_jumps()
    {
        var close = FightCamera.Place(Pair(-7f, 0f, 7f, 0f).A, Pair(-7f, 0f, 7f, 0f).B, Aspect);
        var apart = FightCamera.Place(Pair(-20f, 0f, 20f, 0f).A, Pair(-20f, 0f, 20f, 0f).B, Aspect);
        var jump = FightCamera.Place(Pair(-7f, 6f, 7f, 0f).A, Pair(-7f, 6f, 7f, 0f).B, Aspect);

        // Drawing back from the fighters, who stand at Z 0, shows as a smaller Z.
        Assert.True(apart.Z < close.Z);
        Assert.True(jump.Z < close.Z);
    }

    /// <summary>
    /// Takes each fighter's centre and the height of its feet: x1 = -7 and y1 = 0 give a box from
    /// -9.4 to -4.6, and from 0 to 7.6.
    /// </summary>
    private static (FighterExtent A, FighterExtent B) Pair(float x1, float y1, float x2, float y2) =>
        (new FighterExtent(x1 - Half, x1 + Half, y1, y1 + Tall), new FighterExtent(x2 - Half, x2 + Half, y2, y2 + Tall));

    /// <summary>
    /// Has to run before any WorldToViewport call, as the answer depends on position, angle and
    /// field of view together.
    /// </summary>
    private void Pose(in FighterExtent a, in FighterExtent b)
    {
        camera.Transform.Position = FightCamera.Place(a, b, Aspect);
        camera.Transform.EulerAngles = FightCamera.Euler;
        camera.FieldOfView = FightCamera.FieldOfView;
    }

    /// <summary>Where the first fighter's head and feet land, as shares of the screen's height from the top.</summary>
    private (float Top, float Bottom) Span(in FighterExtent a, in FighterExtent b)
    {
        Pose(a, b);
        var top = camera.WorldToViewport(new Vector3((a.Left + a.Right) / 2, a.Top, 0), Aspect);
        var bottom = camera.WorldToViewport(new Vector3((a.Left + a.Right) / 2, a.Bottom, 0), Aspect);
        return (top.Y, bottom.Y);
    }
}
