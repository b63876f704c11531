/*
 * Places stages in a running scene and checks the light they set in SceneLighting.Current, and
 * that their weather runs without garbage. The constructor builds the stages for each test, and
 * their indexes match StageLook.All. SceneLighting.Current is shared by the process, so the light
 * tests destroy what they placed and run a frame before expecting the default light again.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Fx.Stages;

namespace Vuviruzuduru.Game.Tests.Fx;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class StageLightTests
{
    private readonly Runtime runtime = new();
    private readonly List<StageRecord> stages = new();

    public StageLightTests()
    {
        // The loop body is empty because enumerating Build is what fills the list.
        foreach (var _ in StageKit.Build(runtime, stages))
        {
        }
    }

    [Fact]
    public void A_stage_lights_the_scene_while_it_stands_and_the_menus_light_comes_back_when_it_goes()
    {
        var harbour = StageLook.All[1];
        var placed = stages[1].Prefab!.Instantiate();

        // Checked straight after Instantiate, with no frame run: the light must be in place before
        // the stage is first drawn. The look's direction can have any length, so it is normalised
        // first.
        Assert.Equal(Vector3.Normalize(harbour.KeyTowards), SceneLighting.Current.KeyDirection);
        Assert.Equal(harbour.KeyColor, SceneLighting.Current.KeyColor);
        Assert.Equal(harbour.Ambient, SceneLighting.Current.Ambient);

        SceneObject.Destroy(placed);
        runtime.Frame(1f / 60f);

        Assert.True(placed.IsDestroyed);
        Assert.Equal((SceneLighting.KeyDirection, SceneLighting.KeyColor, SceneLighting.Ambient), SceneLighting.Current);
    }

    [Fact]
    public void The_stage_that_came_last_keeps_its_light_when_an_older_one_is_cleared_away()
    {
        // The gallery and the fight can overlap for a frame: the one going must not put out the one coming.
        var old = stages[0].Prefab!.Instantiate();
        var coming = stages[3].Prefab!.Instantiate();

        // The older stage goes while the newer one stands; putting the default light back on every
        // removal would fail the next check.
        SceneObject.Destroy(old);
        runtime.Frame(1f / 60f);

        Assert.Equal(StageLook.All[3].Ambient, SceneLighting.Current.Ambient);
        SceneObject.Destroy(coming);
        runtime.Frame(1f / 60f);
        Assert.Equal(SceneLighting.Ambient, SceneLighting.Current.Ambient);
    }

    [Fact]
    public void Every_stage_has_a_light_of_its_own_that_falls_on_its_floor()
    {
        Assert.Equal(StageLook.All.Length, StageLook.All.Select(l => (l.KeyTowards, l.KeyColor, l.Ambient)).Distinct().Count());
        foreach (var look in StageLook.All)
        {
            // A key light from below the floor would leave the fighters' footing in the dark.
            Assert.True(Vector3.Normalize(look.KeyTowards).Y > 0.4f, look.Name + "'s key light does not reach its floor");
            // Light on level ground is the ambient plus the key scaled by the height of its
            // direction: at a height of 0.5, half the key's strength arrives. The brightest
            // channel must be neither dim nor far past full white.
            var floor = look.Ambient + (look.KeyColor * (Vector3.Normalize(look.KeyTowards).Y * SceneLighting.KeyStrength));
            Assert.InRange(MathF.Max(floor.X, MathF.Max(floor.Y, floor.Z)), 0.6f, 1.35f);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Snow_and_embers_fly_without_allocating_a_byte_a_frame(int stage)
    {
        var placed = stages[stage].Prefab!.Instantiate();
        // Three seconds of play put particles in the air and get one-time allocations over with
        // before counting starts.
        runtime.RunSeconds(3);
        var weather = placed.GetBehavioursInChildren<Vuviruzuduru.Engine.Effects.ParticleSystem>();

        // The counter covers this thread only. The weather list is fetched above and the checks
        // wait until after the reading, so their own allocations stay out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            runtime.Frame(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEmpty(weather);
        Assert.All(weather, w => Assert.True(w.AliveCount > 0, StageLook.All[stage].Name + ": nothing in the air"));
    }
}
