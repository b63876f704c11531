using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Fx.Stages;

namespace Vuviruzuduru.Game.Tests.Fx;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class StageKitTests
{
    [Fact]
    public void Five_different_stages_are_built_each_with_a_picture_and_scenery_to_place()
    {
        var runtime = new Runtime();
        var stages = new List<StageRecord>();
        var progress = StageKit.Build(runtime, stages).ToList();

        Assert.Equal(5, stages.Count);
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(5, stages.Select(s => s.StageName).Distinct().Count());
        foreach (var stage in stages)
        {
            var picture = stage.Screenshot!;
            Assert.True(picture.Pixels.Distinct().Count() > 50, stage.StageName + " has a flat picture");
            var placed = stage.Prefab!.Instantiate();
            var meshes = placed.GetBehavioursInChildren<MeshRenderer>();
            Assert.Contains(meshes, m => m.Lit && m.Mesh!.Indices.Length > 0);
            Assert.Contains(meshes, m => !m.Lit);
        }

        // Each place reads as its own: no two pictures share their sky.
        Assert.Equal(5, stages.Select(s => s.Screenshot![StagePainter.Width / 2, 2]).Distinct().Count());
    }

    [Fact]
    public void A_finer_picture_is_the_same_picture_with_more_pixels()
    {
        foreach (var look in StageLook.All)
        {
            var coarse = StagePainter.Paint(look);
            var fine = StagePainter.Paint(look, 3);

            Assert.Equal((StagePainter.Width * 3, StagePainter.Height * 3), (fine.Width, fine.Height));
            var differing = 0;
            for (var y = 0; y < coarse.Height; y++)
            {
                for (var x = 0; x < coarse.Width; x++)
                {
                    var a = coarse[x, y];
                    var b = Block(fine, x * 3, y * 3, 3);
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24)
                    {
                        differing++;
                    }
                }
            }

            // Each cell is the average of the finer picture's pixels over it; only an edge may land a cell either way.
            Assert.True(differing < coarse.Pixels.Length / 12, $"{look.Name}: {differing} cells differ");
        }
    }

    private static Rgba Block(Texture t, int x0, int y0, int size)
    {
        int r = 0, g = 0, b = 0;
        for (var y = y0; y < y0 + size; y++)
        {
            for (var x = x0; x < x0 + size; x++)
            {
                r += t[x, y].R;
                g += t[x, y].G;
                b += t[x, y].B;
            }
        }

        var n = size * size;
        return new Rgba((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }
}
