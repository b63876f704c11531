using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
using Xunit.Abstractions;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The still scene behind a camera-mode canvas is kept as a picture, and the interface over it with it. Each way
/// either picture could go stale is made to happen once it is kept (see the probe's BuildKeptBackdropScene and its
/// changes), and the window is photographed a few frames later beside the same run drawn whole every frame: the
/// two must match but for the edges, where the pictures' four samples a pixel lie a little differently from the
/// window's.
/// </summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class KeptBackdropTests : IClassFixture<VirtualDisplay>
{
    // Edges differ by a pixel's width; a stale wall, post or light differs over tens of thousands.
    private const double MostPixelsThatMayDiffer = 0.01;

    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;

    public KeptBackdropTests(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    // The interface's own paints after the change: none when only the scene changed, some when it did.
    [SkippableTheory]
    [InlineData("none", true, true, false)]
    [InlineData("unsmoothed", true, true, false)]
    [InlineData("tint", true, true, false)]
    [InlineData("move", true, true, false)]
    [InlineData("hide", true, true, false)]
    [InlineData("mesh", true, true, false)]
    [InlineData("camera", true, true, false)]
    [InlineData("light", true, true, false)]
    [InlineData("background", true, true, false)]
    [InlineData("size", true, true, true)]
    [InlineData("scale", true, false, false)]
    [InlineData("shadows", false, false, false)]
    [InlineData("ui-tint", true, true, true)]
    [InlineData("ui-text", true, true, true)]
    [InlineData("ui-move", true, true, true)]
    [InlineData("ui-hide", true, true, true)]
    public void AKeptPictureShowsTheSceneAsItIsNow(string change, bool keptAfter, bool interfaceKeptAfter, bool interfacePainted)
    {
        display.Require();

        var keptShot = Shot(change, "kept");
        var liveShot = Shot(change, "live");
        try
        {
            var kept = RunProbe("kept", change, keptShot, "kept");
            RunProbe("kept", change, liveShot, "live");

            // The picture was in use before the change and, painted anew, after it; a shadow moving over the
            // scenery leaves it to be drawn every frame.
            Assert.Equal(1, ProbeProcess.Figure(kept, "kept_before"));
            Assert.Equal(keptAfter ? 1 : 0, ProbeProcess.Figure(kept, "kept_after"));
            var paints = ProbeProcess.Figure(kept, "paints_after") - ProbeProcess.Figure(kept, "paints_before");
            Assert.True(change is "none" or "unsmoothed" || !keptAfter || change.StartsWith("ui-", StringComparison.Ordinal) ? paints == 0 : paints >= 1, $"{paints} paints after the change");

            // The interface was kept with it, and painted again only when what it shows changed.
            Assert.Equal(1, ProbeProcess.Figure(kept, "ui_kept_before"));
            Assert.Equal(interfaceKeptAfter ? 1 : 0, ProbeProcess.Figure(kept, "ui_kept_after"));
            var uiPaints = ProbeProcess.Figure(kept, "ui_paints_after") - ProbeProcess.Figure(kept, "ui_paints_before");
            Assert.True(interfacePainted ? uiPaints >= 1 : uiPaints == 0, $"{uiPaints} paints of the interface after the change");

            var a = ScreenImage.Load(keptShot);
            var b = ScreenImage.Load(liveShot);
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            var differ = 0;
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    differ += Apart(a[x, y], b[x, y]) > 24 ? 1 : 0;
                }
            }

            Assert.True(differ <= a.Width * a.Height * MostPixelsThatMayDiffer, $"{differ} pixels differ from the scene drawn whole");
            Assert.DoesNotContain(ProbeProcess.LogLines(kept), l => l.Level == LogLevel.Error);
        }
        finally
        {
            File.Delete(keptShot);
            File.Delete(liveShot);
        }
    }

    private static int Apart(Rgba p, Rgba q) => Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));

    private static string Shot(string change, string mode) =>
        Path.Combine(Path.GetTempPath(), $"vuviruzuduru-kept-{change}-{mode}-{Guid.NewGuid():N}.png");

    private DesktopRun RunProbe(params string[] arguments) => ProbeProcess.RunPassing(display.Name!, output, arguments);
}
