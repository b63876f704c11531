using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Battle;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// The training room's look inside the simulation: each fighter's hurt box in green, the limb of an attack that is
/// out in blue, and the blow itself in red on its active frames (paler once it has landed and the impact's freeze
/// is over), drawn as translucent boxes over the fight where the camera shows the fighters.
/// </summary>
public sealed class TrainingHitBoxes : Behaviour
{
    public static readonly Rgba HurtColour = new(84, 226, 120);
    public static readonly Rgba LimbColour = new(80, 168, 255);
    public static readonly Rgba HitColour = new(255, 64, 56);

    public const byte HurtFill = 30;
    public const byte LimbFill = 56;
    public const byte HitFill = 96;

    private readonly UiImage?[] hurt = new UiImage?[2];
    private readonly UiImage?[] limb = new UiImage?[2];
    private readonly UiImage?[] hit = new UiImage?[2];

    public BattleSimulation? Simulation { get; set; }

    public Camera? Camera { get; set; }

    /// <summary>The three boxes of a side (1 or 2), made once and moved every frame.</summary>
    public void SetBoxes(int player, UiImage hurtBox, UiImage limbBox, UiImage hitBox)
    {
        hurt[player - 1] = hurtBox;
        limb[player - 1] = limbBox;
        hit[player - 1] = hitBox;
    }

    /// <summary>A box's look: a light wash, so the fighter still shows through, inside a firm outline.</summary>
    public static void Paint(UiImage box, Rgba colour, byte fill, byte outline = 235)
    {
        box.Color = colour.WithAlpha(fill);
        box.OutlineColor = colour.WithAlpha(outline);
        box.OutlineWidth = 2f;
    }

    /// <summary>Whether a box shows now; an unused one stays in place, see-through, rather than being switched off and on.</summary>
    public static bool IsShown(UiImage box) => box.OutlineColor.A > 0;


    protected override void OnFrame() => Follow();

    /// <summary>Puts the boxes where the fighters stand now.</summary>
    public void Follow()
    {
        var sim = Simulation;
        var camera = Camera;
        if (sim is null || camera is null || camera.IsDestroyed)
        {
            return;
        }

        var aspect = Runtime.ScreenWidth / (float)Runtime.ScreenHeight;
        var canvas = Runtime.Ui.CanvasRect;
        for (var i = 0; i < 2; i++)
        {
            var f = sim.GetFighter(i + 1);
            var vulnerable = !f.IsInvulnerable;
            Place(hurt[i], vulnerable, f.HurtBox(), camera, aspect, canvas, HurtColour, HurtFill, 235);
            var reaching = f.TryGetLimbBox(out var limbBox);
            Place(limb[i], reaching, limbBox, camera, aspect, canvas, LimbColour, LimbFill, 235);

            // A blow that has landed hits nothing more: after the freeze of its impact it pales for the rest of its active frames.
            var struck = f.TryGetStrikeBox(out var hitBox);
            var landed = f.HasConnected && sim.HitPauseSteps == 0;
            Place(hit[i], struck, hitBox, camera, aspect, canvas, HitColour, landed ? (byte)36 : HitFill, landed ? (byte)120 : (byte)235);
        }
    }

    private static void Place(UiImage? image, bool shown, in FixedBox box, Camera camera, float aspect, RectF canvas, Rgba colour, byte fill, byte outline)
    {
        if (image is null)
        {
            return;
        }

        // Switching objects on and off costs more than a frame should; a box not needed is only made clear.
        Paint(image, colour, shown ? fill : (byte)0, shown ? outline : (byte)0);
        if (!shown)
        {
            return;
        }

        var left = StageUnits.ToUnits(box.Left);
        var right = StageUnits.ToUnits(box.Right);
        var bottom = StageUnits.ToUnits(box.Bottom);
        var top = StageUnits.ToUnits(box.Top);

        // The corners of a box on the fighters' plane land a little askew under a tilted camera; the overlay spans them all.
        var a = camera.WorldToViewport(BattleView.ToWorld(left, bottom), aspect);
        var b = camera.WorldToViewport(BattleView.ToWorld(right, bottom), aspect);
        var c = camera.WorldToViewport(BattleView.ToWorld(left, top), aspect);
        var d = camera.WorldToViewport(BattleView.ToWorld(right, top), aspect);
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        var rect = image.Rect;
        rect.AnchoredPosition = new Vector2(x0 * canvas.Width, y0 * canvas.Height);
        rect.SizeDelta = new Vector2((x1 - x0) * canvas.Width, (y1 - y0) * canvas.Height);
    }
}
