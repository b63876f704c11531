/*
 * Builds the whole set of stages once and checks that each has a detailed picture, scenery that
 * can be placed, and a look and name of its own.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Fx.Stages;

namespace Vuviruzuduru.Game.Tests.Fx;

public class StageKitTests
{
    [Fact]
    public void Five_different_stages_are_built_each_with_a_picture_and_scenery_to_place()
    {
        var runtime = new Runtime();
        var stages = new List<StageRecord>();
        // ToList runs the progress sequence to its end, which has to happen before the stage list
        // is counted.
        var progress = StageKit.Build(runtime, stages).ToList();

        Assert.Equal(5, stages.Count);
        // Comparing with a sorted copy proves that progress never falls; repeated values still
        // pass.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(5, stages.Select(s => s.StageName).Distinct().Count());
        foreach (var stage in stages)
        {
            var picture = stage.Screenshot!;
            Assert.True(picture.Pixels.Distinct().Count() > 50, stage.StageName + " has a flat picture");
            var placed = stage.Prefab!.Instantiate();
            var meshes = placed.GetBehavioursInChildren<MeshRenderer>();
            // Both kinds are required: lit geometry with real triangles, and at least one unlit
            // mesh.
            Assert.Contains(meshes, m => m.Lit && m.Mesh!.Indices.Length > 0);
            Assert.Contains(meshes, m => !m.Lit);
        }

        // Each place reads as its own: no two pictures share their sky.
        Assert.Equal(5, stages.Select(s => s.Screenshot![StagePainter.Width / 2, 2]).Distinct().Count());
    }
}
