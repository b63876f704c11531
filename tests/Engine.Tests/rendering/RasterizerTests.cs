/*
 * Draws small scenes with a software rasterizer and checks the pixels of the textures it resolves
 * to. A test places the camera, clears to a background, draws meshes with a matrix and a tint, and
 * then resolves; the camera helper does the first two steps for most of them. Expected values are
 * worked out by hand, taken from the rasterizer's own projection, or read from a second rasterizer
 * that drew the same scene another way.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Tests.Core;

namespace Vuviruzuduru.Engine.Tests.Rendering;

/// <summary>Meshes drawn into pictures on the CPU: where they land, what hides what, how they are lit, their edges.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class RasterizerTests
{
    private static readonly Rgba Red = new(220, 40, 40);
    private static readonly Rgba Blue = new(40, 60, 220);
    private static readonly Rgba Night = new(10, 12, 30);

    /// <summary>A flat square facing -z (towards a camera at the origin), its corners given clockwise or not.</summary>
    private static Mesh Square(float size, Rgba colour, bool clockwise = true, Vector3? normal = null)
    {
        var h = size / 2;
        var n = normal ?? -Vector3.UnitZ;
        var positions = new[] { new Vector3(-h, h, 0), new Vector3(h, h, 0), new Vector3(h, -h, 0), new Vector3(-h, -h, 0) };
        // Only the winding changes here; the normal is chosen separately, so a test can set the
        // two against each other.
        var indices = clockwise ? new[] { 0, 1, 2, 0, 2, 3 } : new[] { 0, 2, 1, 0, 3, 2 };
        return new Mesh("square", positions, new[] { n, n, n, n }, new[] { colour, colour, colour, colour }, indices);
    }

    private static Mesh Cube(Rgba colour)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, colour);
        return b.Build("cube");
    }

    /// <summary>
    /// Looks along +z from the origin. With the default 64 pixels and 60 degrees, one unit at depth
    /// 1 spans 32 / tan 30 = 55.4 pixels, from which the places in the tests below follow.
    /// </summary>
    private static Rasterizer Camera(int size = 64, int samples = 2, float fieldOfView = 60f)
    {
        var r = new Rasterizer(size, size, samples);
        r.PlaceCamera(Vector3.Zero, Quaternion.Identity, fieldOfView);
        r.Clear(Night);
        return r;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_empty_scene_leaves_the_background_be_it_one_colour_a_gradient_or_see_through(int samples)
    {
        var r = new Rasterizer(16, 8, samples);
        r.Clear(Night);
        var plain = r.Resolve("plain");
        Assert.All(plain.Pixels, p => Assert.Equal(Night, p));

        r.Clear(new Rgba(0, 0, 0), new Rgba(200, 100, 50));
        var gradient = r.Resolve("gradient");
        // Eight rows from 0 to 200, taken at their centres, give 200 * 0.5 / 8 = 12.5 in the top
        // row and 187.5 in the bottom one; the ranges leave room around both.
        Assert.InRange((int)gradient[3, 0].R, 0, 15);
        Assert.InRange((int)gradient[3, 7].R, 185, 200);
        Assert.True(gradient[3, 4].R > gradient[3, 3].R);

        r.Clear(Rgba.Clear);
        Assert.All(r.Resolve("clear").Pixels, p => Assert.Equal(0, p.A));
    }

    [Fact]
    public void A_cube_covers_the_pixels_its_corners_project_to_and_nothing_beyond()
    {
        var r = Camera(64);
        // The turn comes first, about the cube's own centre, and then the move; the other way
        // round the cube would swing about the camera.
        var place = Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(1.2f, -0.5f, 6f);
        r.Draw(Cube(Red), place, Rgba.White, lit: false);
        var picture = r.Resolve("cube");

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i pick the sign on each axis, so 0 to 7 visit all eight corners: i
            // = 5 gives (0.5, -0.5, 0.5).
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var p = r.Project(Vector3.Transform(corner, place));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var centre = r.Project(Vector3.Transform(Vector3.Zero, place));
        Assert.Equal(Red, picture[(int)centre.X, (int)centre.Y]);
        // By hand the centre is at x = 32 + 1.2 / 6 * 55.4 = 43.1 and y = 32 + 0.5 / 6 * 55.4 =
        // 36.6, as picture rows count downwards.
        Assert.True(centre.X > 32 && centre.Y > 32, "Right of the camera and below it lands right and low in the picture.");
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // A pixel covers x to x + 1, so it is outside only when all of it lies beyond the
                // rectangle round the corners. Pixels inside that rectangle but off the cube's
                // outline are not checked.
                var outside = x + 1 < min.X || x > max.X || y + 1 < min.Y || y > max.Y;
                if (outside)
                {
                    Assert.Equal(Night, picture[x, y]);
                }
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_nearer_face_hides_the_farther_whichever_is_drawn_first(bool nearFirst)
    {
        var r = Camera();
        var near = (Square(2, Red), Matrix4x4.CreateTranslation(0, 0, 4));
        var far = (Square(6, Blue), Matrix4x4.CreateTranslation(0, 0, 8));
        foreach (var (mesh, at) in nearFirst ? new[] { near, far } : new[] { far, near })
        {
            r.Draw(mesh, at, Rgba.White, lit: false);
        }

        var picture = r.Resolve("depth");
        Assert.Equal(Red, picture[32, 32]);
        // Row 12 belongs to the far square alone: it reaches 3 / 8 * 55.4 = 20.8 pixels from the
        // middle, up to row 11, while the near one reaches 1 / 4 * 55.4 = 13.9, up to row 18.
        Assert.Equal(Blue, picture[32, 12]);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Both_sides_of_a_face_are_drawn_and_lit_alike(bool clockwise, bool normalAway)
    {
        var r = Camera();
        var mesh = Square(2, Rgba.White, clockwise, normalAway ? Vector3.UnitZ : -Vector3.UnitZ);
        r.Draw(mesh, Matrix4x4.CreateTranslation(0, 0, 5), Rgba.White);
        // All four cases must fall in the same narrow ranges: neither the winding nor a normal
        // pointing away from the viewer may darken the face.
        var lit = r.Resolve("face")[32, 32];

        // White facing the viewer straight on: the ambient floor plus the key light at its angle, no rim.
        Assert.InRange((int)lit.R, 189, 191);
        Assert.InRange((int)lit.G, 190, 192);
        Assert.InRange((int)lit.B, 202, 204);
    }

    [Fact]
    public void The_light_stays_in_the_world_when_the_camera_turns_round()
    {
        // Seen from the far side, a face turned to the camera faces away from the key light: ambient only.
        var r = new Rasterizer(32, 32);
        // From z = 10, turned half round, the camera looks along -z at the square, whose normal
        // points at it. If the light were tied to the camera, the face would be as bright as in
        // the test above.
        r.PlaceCamera(new Vector3(0, 0, 10), Transform.FromEuler(0, 180, 0));
        r.Clear(Night);
        r.Draw(Square(2, Rgba.White, normal: Vector3.UnitZ), Matrix4x4.Identity, Rgba.White);
        var p = r.Resolve("back")[16, 16];
        Assert.Equal(new Rgba(92, 97, 115), p);
    }

    [Fact]
    public void Unlit_meshes_show_their_colour_times_the_tint_and_translucent_ones_blend_over_what_is_behind()
    {
        var r = Camera();
        r.Draw(Square(6, Blue), Matrix4x4.CreateTranslation(0, 0, 8), Rgba.White, lit: false);
        // Drawn after the blue square, since it blends with what is already there. Its share is
        // 128 / 255 = 0.502: red 255 * 0.502 + 40 * 0.498 = 148, green 60 * 0.498 = 30, blue 220 *
        // 0.498 = 110.
        r.Draw(Square(2, Rgba.White), Matrix4x4.CreateTranslation(0, 0, 4), new Rgba(255, 0, 0, 128), lit: false);
        var p = r.Resolve("glass")[32, 32];
        Assert.InRange((int)p.R, 145, 150);
        Assert.InRange((int)p.G, 28, 31);
        Assert.InRange((int)p.B, 107, 111);
    }

    [Fact]
    public void Two_triangles_sharing_an_edge_draw_it_once()
    {
        // Half-transparent: a sample drawn twice along the diagonal would come out darker than the rest.
        var r = new Rasterizer(32, 32, 1);
        r.PlaceCamera(Vector3.Zero, Quaternion.Identity, 90f);
        r.Clear(Rgba.Clear);
        // At depth 5 with a 90 degree view the picture is 10 units wide, so the square fills it
        // exactly and both triangles meet along its diagonal.
        r.Draw(Square(10, Rgba.White), Matrix4x4.CreateTranslation(0, 0, 5), new Rgba(255, 255, 255, 128), lit: false);
        var alphas = r.Resolve("seam").Pixels.Select(p => p.A).Distinct().ToList();
        // One value for the whole picture rules out both faults: a sample drawn twice would come
        // to about 192, and a gap along the seam would stay at 0.
        Assert.Equal(new byte[] { 128 }, alphas);
    }

    [Fact]
    public void Supersampling_leaves_edges_partly_covered()
    {
        // The square's left edge runs down the middle of pixel column 16.
        var r = new Rasterizer(32, 32, 2);
        r.PlaceCamera(Vector3.Zero, Quaternion.Identity, 90f);
        r.Clear(Rgba.Clear);
        // At depth 5 a pixel is 10 / 32 = 5 / 16 units wide. Moving the square by half its size
        // puts its left edge at the picture's middle, and half a pixel more puts it at 16.5.
        r.Draw(Square(10, Rgba.White), Matrix4x4.CreateTranslation(5f + (0.5f * 5f / 16f), 0, 5), Rgba.White, lit: false);
        var picture = r.Resolve("edge");
        Assert.Equal(0, picture[15, 16].A);
        // Half of the pixel's samples are covered: 255 / 2, rounded up.
        Assert.Equal(128, picture[16, 16].A);
        Assert.Equal(255, picture[17, 16].A);
    }

    [Fact]
    public void A_face_reaching_behind_the_camera_is_cut_at_the_near_plane()
    {
        // A floor from behind the camera to far ahead: the lower half of the picture, nothing above the horizon.
        var r = Camera(32);
        // Two corners lie at z = -5, behind the camera. Divided by a negative depth they would
        // land on the wrong side of the picture, so the triangles must be cut before projection.
        var floor = new Mesh(
            "floor",
            new[] { new Vector3(-20, -1, -5), new Vector3(20, -1, -5), new Vector3(20, -1, 50), new Vector3(-20, -1, 50) },
            new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            new[] { Red, Red, Red, Red },
            new[] { 0, 2, 1, 0, 3, 2 });
        r.Draw(floor, Matrix4x4.Identity, Rgba.White, lit: false);
        var picture = r.Resolve("floor");
        Assert.Equal(Red, picture[16, 31]);
        Assert.Equal(Red, picture[0, 31]);
        // The horizon is at row 16, and the floor's far edge stays just below it.
        Assert.Equal(Night, picture[16, 10]);
    }

    [Fact]
    public void An_object_tree_draws_the_renderers_that_are_switched_on()
    {
        _ = new HeadlessGame();
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(0, 0, 6);
        var shown = SceneObject.Create("shown", root.Transform, new Vector3(-1.5f, 0, 0));
        shown.AddBehaviour<MeshRenderer>().Mesh = Square(1, Red);
        var off = SceneObject.Create("off", root.Transform, new Vector3(1.5f, 0, 0));
        var offRenderer = off.AddBehaviour<MeshRenderer>();
        offRenderer.Mesh = Square(1, Blue);
        offRenderer.Enabled = false;
        var hidden = SceneObject.Create("hidden", root.Transform, new Vector3(0, 1.5f, 0));
        hidden.AddBehaviour<MeshRenderer>().Mesh = Square(1, Blue);
        hidden.SetActive(false);

        var r = Camera();
        r.Draw(root);
        var picture = r.Resolve("tree");
        var left = r.Project(new Vector3(-1.5f, 0, 6));
        // Drawing a tree lights its meshes, so the exact shade is left open: it only must not be
        // background.
        Assert.NotEqual(Night, picture[(int)left.X, (int)left.Y]);
        // Both squares that must stay away are blue at 220, against 40 in the red one and 30 in
        // the background, so either of them leaking through, by a disabled renderer or an inactive
        // object, would show here.
        Assert.DoesNotContain(picture.Pixels, p => p.B > 150);
    }

    /// <summary>A lit cube and a half-clear square before it, where the scene puts them.</summary>
    private static void DrawScene(Rasterizer r, float across)
    {
        // The solid cube goes first because the translucent square in front blends over it. The
        // two move opposite ways with the given offset, so another offset shifts both and leaves
        // old ground uncovered.
        r.Draw(Cube(Red), Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(across, 0, 6), Rgba.White);
        r.Draw(Square(3, Blue), Matrix4x4.CreateTranslation(-across, 0.5f, 4), new Rgba(255, 255, 255, 140), lit: false);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_camera_that_painted_one_scene_paints_the_next_as_a_fresh_camera_would(int samples)
    {
        // Pictures of a run of stages or fighters share one camera: nothing of the scene before may show through.
        var reused = Camera(48, samples);
        DrawScene(reused, 0.8f);
        reused.Resolve("first");
        // Clearing must reset depth as well as colour, or the first scene's nearer surfaces would
        // hide parts of the second. The camera is not placed again, so its placement has to
        // outlive the clearing.
        reused.Clear(Night);
        DrawScene(reused, -0.5f);

        var fresh = Camera(48, samples);
        DrawScene(fresh, -0.5f);
        Assert.Equal(fresh.Resolve("fresh").Pixels, reused.Resolve("second").Pixels);
    }

    [Fact]
    public void A_picture_resolved_midway_keeps_what_was_drawn_and_takes_what_is_drawn_after()
    {
        var r = Camera(32);
        r.Draw(Square(2, Red), Matrix4x4.CreateTranslation(-1.5f, 0, 6), Rgba.White, lit: false);
        var early = r.Resolve("early");
        r.Draw(Square(2, Blue), Matrix4x4.CreateTranslation(1.5f, 0, 6), Rgba.White, lit: false);
        var late = r.Resolve("late");

        var left = r.Project(new Vector3(-1.5f, 0, 6));
        var right = r.Project(new Vector3(1.5f, 0, 6));
        // The early picture is looked at only after the later draw and resolve, so it must own its
        // pixels: sharing them with the rasterizer would turn its right side blue.
        Assert.Equal((Red, Night), (early[(int)left.X, (int)left.Y], early[(int)right.X, (int)right.Y]));
        Assert.Equal((Red, Blue), (late[(int)left.X, (int)left.Y], late[(int)right.X, (int)right.Y]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_picture_drawn_a_window_at_a_time_is_the_picture_drawn_whole(int samples)
    {
        // A large picture is drawn in bands into memory the size of a band; a picture cut off by what it is laid on
        // is drawn only as far as it shows. Both must be the very picture the whole camera takes.
        var whole = new Rasterizer(48, 40, samples);
        whole.PlaceCamera(new Vector3(0.3f, 0.2f, 0), Quaternion.CreateFromYawPitchRoll(0.05f, 0.03f, 0), 50f);
        whole.Clear(Night);
        DrawScene(whole, 0.8f);
        var expected = whole.Resolve("whole");

        // Three ways of cutting the 48 by 40 picture: two bands of 20 rows, two windows 30 wide
        // that overlap in columns 18 to 29, and a single 16 by 16 window inside that touches no
        // border.
        foreach (var (width, height, windows) in new[] { (48, 20, new[] { (0, 0), (0, 20) }), (30, 40, new[] { (0, 0), (18, 0) }), (16, 16, new[] { (5, 7) }) })
        {
            var into = new Texture("windows", 48, 40);
            var band = new Rasterizer(width, height, samples);
            foreach (var (left, top) in windows)
            {
                // Names the whole picture's size and the window's corner in it. The same 50
                // degrees below then span the whole picture, not the band, which sees only its own
                // part.
                band.PlaceWindow(48, 40, left, top);
                band.PlaceCamera(whole.CameraPosition, whole.CameraRotation, 50f);
                // The same band memory serves the next window, so what the last one left must go
                // first.
                band.Clear(Night);
                DrawScene(band, 0.8f);
                band.Resolve(into, left, top);

                for (var y = top; y < top + height; y++)
                {
                    for (var x = left; x < left + width; x++)
                    {
                        // Exact equality, not closeness: the slightest difference in sample places
                        // or rounding would show as a seam between bands.
                        Assert.True(expected[x, y] == into[x, y], $"({x}, {y}) in the {width}x{height} window at ({left}, {top}): {into[x, y]}, drawn whole {expected[x, y]}");
                    }
                }
            }
        }
    }

    [Fact]
    public void A_picture_of_another_size_and_a_window_beyond_the_picture_are_refused()
    {
        var r = new Rasterizer(8, 8);
        // Without an offset, an 8 by 8 picture cannot go into a 4 by 4 texture.
        Assert.Throws<ArgumentException>(() => r.Resolve(new Texture("small", 4, 4)));
        // 5 + 8 = 13 columns would be needed, and the texture has 12.
        Assert.Throws<ArgumentException>(() => r.Resolve(new Texture("larger", 12, 12), 5, 0));
        // The window would end at row 6 + 8 = 14 of 12; the next one starts before column 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => r.PlaceWindow(12, 12, 0, 6));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.PlaceWindow(12, 12, -1, 0));
    }
}
