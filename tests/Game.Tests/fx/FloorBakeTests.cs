/*
 * Builds small floors by hand, passes them to FloorBake.Bake and checks its three results: the
 * ground grid, the picture laid over it and the mesh of what stands up from the floor. Expected
 * colours come from Lit, which shades a plain colour with the same look and eye point that the
 * bake is given, and AssertNear allows for rounding. Area adds up triangles, so coverage is
 * checked without knowing how the grid was cut.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Game.Fx.Stages;

namespace Vuviruzuduru.Game.Tests.Fx;

/// <summary>A stage's detailed floor painted into one picture on a coarse grid, as a fight draws it.</summary>
public class FloorBakeTests
{
    private static readonly StageLook Look = StageLook.All[0];
    /// <summary>
    /// Shading depends on where the viewer is, so the bake and Lit must share this point or their
    /// colours would drift apart.
    /// </summary>
    private static readonly Vector3 Eye = new(0, 6, -22);
    private static readonly Rgba Stone = Rgba.Hex("#A09080");
    private static readonly Rgba Mortar = Rgba.Hex("#201810");

    [Fact]
    public void The_picture_shows_the_top_of_the_floor_in_the_place_s_light_and_the_grid_carries_it()
    {
        // A dark bed at y = -0.1 under a flag at y = 0 that covers its left half.
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(0, -0.1f, 0), new Vector3(0, -0.1f, 8), new Vector3(8, -0.1f, 8), new Vector3(8, -0.1f, 0), Mortar);
        b.AddQuad(new Vector3(0, 0, 0), new Vector3(0, 0, 8), new Vector3(4, 0, 8), new Vector3(4, 0, 0), Stone);

        var (ground, picture, standing) = FloorBake.Bake(b.Build("floor"), Look, Eye, "test");

        Assert.Empty(standing.Indices);
        Assert.True(picture.SeenFromAfar);
        // The floor is 8 units wide and starts at 0, so this turns a place in units into a pixel:
        // x = 2 falls on the flag and x = 6 on the bare bed.
        var perUnit = picture.Width / 8f;
        var flag = picture[(int)(2 * perUnit), (int)(4 * perUnit)];
        var bed = picture[(int)(6 * perUnit), (int)(4 * perUnit)];
        AssertNear(Lit(Stone, new Vector3(2, 0, 4)), flag);
        AssertNear(Lit(Mortar, new Vector3(6, -0.1f, 4)), bed);

        // The grid covers the floor; its corners stand on the top, and its picture places run from 0 to 1.
        Assert.Equal(8f * 8f, Area(ground), 1);
        // A corner may take a height between bed and flag, but the next check wants at least one
        // left of x = 3 exactly on the flag.
        Assert.All(ground.Positions, p => Assert.InRange(p.Y, -0.1f, 0f));
        Assert.Contains(ground.Positions, p => p.X < 3f && p.Y == 0f);
        Assert.All(ground.Uvs!, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f));
        // The light is already in the picture, so a corner colour other than white would tint it a
        // second time.
        Assert.All(ground.Colors, c => Assert.Equal(Rgba.White, c));
    }

    [Fact]
    public void A_seam_thinner_than_a_pixel_still_darkens_the_pixels_it_runs_through()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(0, -0.1f, 0), new Vector3(0, -0.1f, 8), new Vector3(8, -0.1f, 8), new Vector3(8, -0.1f, 0), Mortar);
        b.AddQuad(new Vector3(0, 0, 0), new Vector3(0, 0, 8), new Vector3(3.95f, 0, 8), new Vector3(3.95f, 0, 0), Stone);
        // The flags end at 3.95 and begin again at 4.03, which leaves a seam 0.08 wide with the
        // dark bed showing 0.1 below.
        b.AddQuad(new Vector3(4.03f, 0, 0), new Vector3(4.03f, 0, 8), new Vector3(8, 0, 8), new Vector3(8, 0, 0), Stone);

        var (_, picture, _) = FloorBake.Bake(b.Build("floor"), Look, Eye, "test");

        var perUnit = picture.Width / 8f;
        var y = (int)(4 * perUnit);
        // Searches the pixels from x = 3.5 to 4.5 for the darkest, since the seam's share may fall
        // in one pixel or be split between two. It must be at least 15 percent darker than plain
        // stone at x = 2.
        var darkest = Enumerable.Range((int)(3.5f * perUnit), (int)perUnit).Min(x => Brightness(picture[x, y]));
        Assert.True(darkest < Brightness(picture[(int)(2 * perUnit), y]) * 0.85f, $"the seam is lost: {darkest} against {Brightness(picture[(int)(2 * perUnit), y])}");
    }

    [Fact]
    public void What_stands_on_the_floor_stays_a_triangle_and_the_grid_leaves_out_ground_with_no_floor()
    {
        // A pier six cells by three over nothing, a walk one cell wide off its end, a blade of grass on the pier.
        const float c = FloorBake.Cell;
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(0, 0, 0), new Vector3(0, 0, 3 * c), new Vector3(6 * c, 0, 3 * c), new Vector3(6 * c, 0, 0), Stone);
        b.AddQuad(new Vector3(0, 0, 3 * c), new Vector3(0, 0, 6 * c), new Vector3(c, 0, 6 * c), new Vector3(c, 0, 3 * c), Stone);
        // The blade rises 0.6 above the pier and its normals point sideways, unlike the flat
        // quads, so it has to come back in the standing mesh.
        var blade = new[] { b.AddVertex(new Vector3(5, 0, 4), Vector3.UnitX, Rgba.Hex("#40A040")), b.AddVertex(new Vector3(5.2f, 0, 4), Vector3.UnitX, Rgba.Hex("#40A040")), b.AddVertex(new Vector3(5.1f, 0.6f, 4.1f), Vector3.UnitX, Rgba.Hex("#80C060")) };
        b.AddTriangle(blade[0], blade[1], blade[2]);

        var (ground, picture, standing) = FloorBake.Bake(b.Build("floor"), Look, Eye, "test");

        // Three indices are one triangle: the blade alone is left standing, and both flat quads
        // went into the ground.
        Assert.Equal(3, standing.Indices.Length);
        Assert.Contains(standing.Positions, p => p.Y > 0.5f);
        // The pier has 18 cells and the walk 3, so 21 of the 36 cells in the square around them
        // carry ground. A grid filling the whole square would fail here.
        Assert.Equal(((6 * 3) + 3) * c * c, Area(ground), 1);

        // The blade is not painted into the floor under it.
        var perUnit = picture.Width / (6 * c);
        AssertNear(Lit(Stone, new Vector3(5.1f, 0, 4.02f)), picture[(int)(5.1f * perUnit), (int)(4.02f * perUnit)]);
    }

    private static Rgba Lit(Rgba c, Vector3 at)
    {
        // The floor is level, so its normal is straight up. Colours go in as 0 to 1 and come back
        // in the same scale, and the clamp below stops bright light from wrapping round in the
        // cast to a byte.
        var v = SceneLighting.Shade(new Vector3(c.R, c.G, c.B) / 255f, Vector3.UnitY, Vector3.Normalize(Eye - at), Vector3.Normalize(Look.KeyTowards), Look.KeyColor, Look.Ambient);
        return new Rgba((byte)Math.Clamp(v.X * 255f, 0, 255), (byte)Math.Clamp(v.Y * 255f, 0, 255), (byte)Math.Clamp(v.Z * 255f, 0, 255));
    }

    /// <summary>
    /// The limit of 9 is for the three channels together, so 3 off in each still passes.
    /// </summary>
    private static void AssertNear(Rgba expected, Rgba actual) =>
        Assert.True(Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B) <= 9, $"expected {expected}, was {actual}");

    private static int Brightness(Rgba c) => c.R + c.G + c.B;

    private static float Area(Mesh mesh)
    {
        var area = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // Half the length of the cross product is a triangle's area whichever way it winds.
            // Overlapping triangles count twice, so doubled ground shows up as too large a sum.
            area += Vector3.Cross(b - a, c - a).Length() / 2f;
        }

        return area;
    }
}
