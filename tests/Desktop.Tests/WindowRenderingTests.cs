using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
using Xunit.Abstractions;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// Has the window probe open a real window in a child process, draw a scene built for the purpose (see the
/// probe's ProbeScenes, whose colours and camera these match) and reads its pixels and figures back.
/// </summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class WindowRenderingTests : IClassFixture<VirtualDisplay>
{
    // Camera at (0, 0, -45), 60 degrees of vertical view in a 1280x720 window: pixels per unit at depth 1.
    private const float Focal = 360f / 0.57735027f;

    private static readonly Rgba Red = new(230, 40, 40);
    private static readonly Rgba Green = new(40, 220, 60);
    private static readonly Rgba Yellow = new(240, 220, 30);
    private static readonly Rgba Magenta = new(220, 40, 220);
    private static readonly Rgba Blue = new(30, 60, 200);
    private static readonly Rgba Orange = new(250, 140, 20);
    private static readonly Rgba Cyan = new(30, 220, 230);

    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;

    public WindowRenderingTests(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void TheViewIsNotMirroredAndCanvasesLayerByDistance() => AssertLayeredScene("layered");

    /// <summary>
    /// The 3D scene drawn off-screen at half the window's size and stretched over it keeps every layer in its
    /// place, and the interface drawn on top stays sharp at full size (its text and sprite corners).
    /// </summary>
    [SkippableFact]
    public void AtHalfScaleTheSceneIsStretchedOverTheWindowAndCanvasesStillLayerByDistance() => AssertLayeredScene("layered", "render-scale", "50");

    [SkippableFact]
    public void AScreenOnShowAllocatesNothingPerFrameAndUploadsOnce()
    {
        display.Require();

        // The probe measures the busy screen's allocations from frame 60 to 120 and its uploads at frame 120.
        var run = RunProbe("busy");

        Assert.Equal(0, ProbeProcess.Figure(run, "alloc_bytes"));
        Assert.Equal((2, 1), ((int)ProbeProcess.Figure(run, "uploads_meshes"), (int)ProbeProcess.Figure(run, "uploads_textures")));
    }

    [SkippableFact]
    public void WhatCannotShowIsNotSentToBeDrawn()
    {
        display.Require();

        var busy = RunProbe("busy");
        var hidden = RunProbe("busy-offscreen");

        Assert.True(ProbeProcess.Figure(busy, "draws") > 10, busy.Describe());
        Assert.Equal(ProbeProcess.Figure(busy, "draws"), ProbeProcess.Figure(hidden, "draws"));
    }

    [SkippableFact]
    public void AMovingBodyShadowsTheFloorAlongTheKeyLightAndAStillOneDoesNot() => AssertShadowsFall("shadow");

    /// <summary>The same on a floor lit without the shadow map, as the stages' scenery is: its shadows are laid on it.</summary>
    [SkippableFact]
    public void ShadowsLaidOnAFloorFallWhereTheShadowMapPutsThem() => AssertShadowsFall("floor-shadow");

    /// <summary>
    /// An unlit mesh shows exactly its colour times its tint, times its picture where it has one, whether it is
    /// drawn before or after a lit mesh, and the lit mesh drawn between them keeps its light. The probe's unlit
    /// scene holds these figures too.
    /// </summary>
    [SkippableFact]
    public void UnlitMeshesShowTheirColourTimesTintTimesPictureAndALitOneBetweenThemKeepsItsLight()
    {
        display.Require();

        var color = new Rgba(200, 160, 120);
        var tint = new Rgba(128, 255, 64);
        var picturedColor = new Rgba(220, 200, 250);
        var picturedTint = new Rgba(250, 128, 200);
        Rgba[] quarters = [Rgba.White, new(240, 220, 30), new(30, 220, 230), new(200, 100, 50)];
        var shot = Path.Combine(Path.GetTempPath(), $"vuviruzuduru-unlit-{Guid.NewGuid():N}.png");
        try
        {
            var run = RunProbe("unlit", shot);
            var image = ScreenImage.Load(shot);

            // The tinted cube, nearest and drawn first: its near face at depth 37, left of centre.
            AssertExactly(image, X(-14, 37), 360, Times(color, tint), "the tinted unlit cube");

            // The lit cube's near face, straight before the camera, faces it square on: no rim.
            var flat = Times(color, tint);
            var shaded = SceneLighting.Shade(new System.Numerics.Vector3(flat.R, flat.G, flat.B) / 255f, -System.Numerics.Vector3.UnitZ, -System.Numerics.Vector3.UnitZ, SceneLighting.KeyDirection) * 255f;
            var lit = new Rgba((byte)MathF.Round(shaded.X), (byte)MathF.Round(shaded.Y), (byte)MathF.Round(shaded.Z));
            Assert.True(image.IsNear(640, 360, lit, tolerance: 2), $"the lit cube: expected {lit}, {image.Describe(640, 360)}");

            // The pictured square, drawn last at depth 50: each quarter's middle.
            var quarter = 0;
            foreach (var y in new[] { 2.5f, -2.5f })
            {
                foreach (var x in new[] { 11.5f, 16.5f })
                {
                    var expected = Times(picturedColor, picturedTint, quarters[quarter]);
                    AssertExactly(image, X(x, 50), (int)MathF.Round(360 - (Focal * y / 50)), expected, $"quarter {quarter} of the pictured square");
                    quarter++;
                }
            }

            Assert.DoesNotContain(ProbeProcess.LogLines(run), l => l.Level == LogLevel.Error);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>
    /// Of a closed opaque solid the faces turned away from the camera are left undrawn, whichever way its faces are
    /// wound and when its scale mirrors it: the picture is the one drawn with every face, and an open sheet turned
    /// away still shows its back.
    /// </summary>
    [SkippableFact]
    public void AClosedSolidLeavesOutOnlyFacesThatCannotShow()
    {
        display.Require();

        var closed = Path.Combine(Path.GetTempPath(), $"vuviruzuduru-solids-closed-{Guid.NewGuid():N}.png");
        var open = Path.Combine(Path.GetTempPath(), $"vuviruzuduru-solids-open-{Guid.NewGuid():N}.png");
        try
        {
            RunProbe("solids", closed, "closed");
            RunProbe("solids", open, "open");
            var a = ScreenImage.Load(closed);
            var b = ScreenImage.Load(open);

            var differing = 0;
            var worst = 0;
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    var (p, q) = (a[x, y], b[x, y]);
                    var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                    worst = Math.Max(worst, d);
                    differing += d > 3 ? 1 : 0;
                }
            }

            Assert.True(differing == 0, $"{differing} pixels differ by more than 3 levels (the most {worst}) between the solids drawn closed and drawn with every face.");
            var cubes = (int)MathF.Round(360 - (Focal * 4 / 45));
            foreach (var x in new[] { -14, 0, 14 })
            {
                Assert.False(a.IsNear(X(x, 45), cubes, Rgba.Black), $"the cube at {x}: {a.Describe(X(x, 45), cubes)}");
            }

            AssertExactly(a, 640, (int)MathF.Round(360 + (Focal * 10 / 45)), Orange, "the sheet turned away");
        }
        finally
        {
            File.Delete(closed);
            File.Delete(open);
        }
    }

    /// <summary>
    /// A mesh that needs no smoothed edges is drawn with the window's smoothing off, and it is on again for the
    /// rest of the frame: one switch off and one back a frame, and on when the frame is done.
    /// </summary>
    [SkippableFact]
    public void SmoothingIsSwitchedOffForAMeshThatNeedsNoneAndBackOnAfterIt()
    {
        display.Require();

        var run = RunProbe("edges");

        Assert.Equal(2, ProbeProcess.Figure(run, "switches_per_frame"));
        Assert.Equal(1, ProbeProcess.Figure(run, "smoothing_after_frame"));
        Assert.DoesNotContain(ProbeProcess.LogLines(run), l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// A hidden scene asked for ahead has its meshes on the GPU from the frame that asks, kept there after, and
    /// nothing of it shows: not in the corner it is drawn into, not where the cubes stand before the camera.
    /// </summary>
    [SkippableFact]
    public void AHiddenSceneAskedForAheadIsUploadedOnThatFrameAndNothingOfItShows()
    {
        display.Require();

        var shot = Path.Combine(Path.GetTempPath(), $"vuviruzuduru-ahead-{Guid.NewGuid():N}.png");
        try
        {
            var run = RunProbe("ahead", shot);
            var before = ProbeProcess.Figure(run, "meshes_before");
            Assert.Equal(before + 2, ProbeProcess.Figure(run, "meshes_after"));
            Assert.Equal(before + 2, ProbeProcess.Figure(run, "meshes_later"));

            var image = ScreenImage.Load(shot);
            for (var y = 0; y < image.Height; y += 2)
            {
                for (var x = 0; x < image.Width; x += 2)
                {
                    Assert.False(image.IsNear(x, y, Magenta), $"the hidden scene shows at {x},{y}: {image.Describe(x, y)}");
                }
            }

            Assert.False(image.IsNear(0, 0, Magenta), image.Describe(0, 0));
            Assert.DoesNotContain(ProbeProcess.LogLines(run), l => l.Level == LogLevel.Error);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private void AssertShadowsFall(string scene)
    {
        display.Require();

        var shot = Path.Combine(Path.GetTempPath(), $"vuviruzuduru-shadow-{Guid.NewGuid():N}.png");
        try
        {
            var run = RunProbe(scene, shot);
            var image = ScreenImage.Load(shot);

            // A cube's middle, carried away from the key light down to the floor at y = -5, where the camera sees it.
            (int X, int Y) OnTheFloor(float x)
            {
                var towards = SceneLighting.KeyTowards;
                var t = 5f / towards.Y;
                var p = new System.Numerics.Vector3(x, 0, 10) - (towards * t);
                var depth = p.Z + 45f;
                return ((int)MathF.Round(640 + (Focal * p.X / depth)), (int)MathF.Round(360 + (Focal * 5f / depth)));
            }

            var moving = OnTheFloor(-12);
            var still = OnTheFloor(12);
            var open = OnTheFloor(0);
            var lit = Brightness(image[open.X, open.Y]);
            Assert.True(Brightness(image[moving.X, moving.Y]) < lit * 0.7f, $"the moving cube's shadow: {image.Describe(moving.X, moving.Y)}, open floor {image.Describe(open.X, open.Y)}");
            Assert.True(Brightness(image[still.X, still.Y]) > lit * 0.9f, $"the still cube casts none: {image.Describe(still.X, still.Y)}, open floor {image.Describe(open.X, open.Y)}");
            Assert.DoesNotContain(ProbeProcess.LogLines(run), l => l.Level == LogLevel.Error);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private void AssertLayeredScene(string scene, params string[] settings)
    {
        display.Require();

        var shot = Path.Combine(Path.GetTempPath(), $"vuviruzuduru-render-{Guid.NewGuid():N}.png");
        try
        {
            // The probe photographs the layered scene at its third frame and stops after the fifth.
            var run = RunProbe([scene, shot, .. settings]);

            var image = ScreenImage.Load(shot);
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);

            // +x is the viewer's right.
            AssertColor(image, X(12, 45), 360, Red, "the cube at +x stands right of centre");
            AssertColor(image, X(-12, 45), 360, Green, "the cube at -x stands left of centre");

            // A far object is covered by the camera-mode panel, a near one stands in front of it.
            AssertColor(image, 540, 250, Blue, "the panel covers the far cube");
            AssertColor(image, 640, 330, Yellow, "the far cube shows below the panel");
            AssertColor(image, 640, (int)(360 - (Focal * 8 / 25)), Magenta, "the near cube stands in front of the panel");

            // Overlays draw over everything; a fill shows only the left share of its image.
            AssertColor(image, X(12, 45), 395, Orange, "the overlay covers the near cube");
            AssertColor(image, 1120, 50, Rgba.White, "the filled half of the bar");
            AssertColor(image, 1240, 50, Blue, "past the fill the panel shows");
            AssertColor(image, 1020, 620, Rgba.Black, "a group at alpha 0 hides its children");

            // A sprite keeps its top at the top and its left at the left.
            AssertColor(image, 25, 645, Rgba.White, "sprite top left");
            AssertColor(image, 75, 645, Yellow, "sprite top right");
            AssertColor(image, 25, 695, Cyan, "sprite bottom left");
            AssertColor(image, 75, 695, Magenta, "sprite bottom right");

            var left = image.BrightColumns(400, 560, 880, 600);
            var right = image.BrightColumns(400, 620, 880, 660);
            Assert.True(left.Left is >= 400 and <= 412 && left.Right < 640, $"left-aligned text spans {left}");
            Assert.True(right.Right is >= 866 and < 880 && right.Left > 640, $"right-aligned text spans {right}");

            Assert.DoesNotContain(ProbeProcess.LogLines(run), l => l.Level == LogLevel.Error);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    // Colours multiplied channel by channel as the GPU does, between 0 and 1, rounded once at the end.
    private static Rgba Times(params Rgba[] colors)
    {
        double r = 1, g = 1, b = 1;
        foreach (var c in colors)
        {
            (r, g, b) = (r * c.R / 255.0, g * c.G / 255.0, b * c.B / 255.0);
        }

        return new((byte)Math.Round(r * 255), (byte)Math.Round(g * 255), (byte)Math.Round(b * 255));
    }

    private static void AssertExactly(ScreenImage image, int x, int y, Rgba expected, string what) =>
        Assert.True(image.IsNear(x, y, expected, tolerance: 1), $"{what}: expected {expected}, {image.Describe(x, y)}");

    private static float Brightness(Rgba c) => c.R + c.G + c.B;

    private static int X(float x, float depth) => (int)MathF.Round(640 + (Focal * x / depth));

    private static void AssertColor(ScreenImage image, int x, int y, Rgba expected, string what) =>
        Assert.True(image.IsNear(x, y, expected), $"{what}: expected {expected}, {image.Describe(x, y)}");

    private DesktopRun RunProbe(params string[] arguments) => ProbeProcess.RunPassing(display.Name!, output, arguments);
}
