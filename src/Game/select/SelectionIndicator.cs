using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// A cursor frame over a grid cell, driven by its animator's "IsHidden" and "IsSelected": hidden it fades out,
/// selected it glows steady where it otherwise breathes. It follows player 1's cursor, or player 2's.
/// </summary>
public sealed class SelectionIndicator : Behaviour
{
    public const string IsHidden = "IsHidden";
    public const string IsSelected = "IsSelected";

    private static AnimatorController? controller;
    private float alpha;
    private float time;

    public DefaultCharacterSelectionScreen? screen;
    public int player = 1;
    public Animator? animator;
    public UiRect? frame;
    public UiImage? ring;
    public CanvasGroup? group;
    public Rgba colour = Rgba.White;

    /// <summary>A computer player chooses without a cursor, so its frame is not drawn.</summary>
    public bool hiddenForComputer;

    /// <summary>The controller every indicator shares: one state and the two bool parameters.</summary>
    public static AnimatorController Controller
    {
        get
        {
            if (controller is null)
            {
                var c = new AnimatorController("Selection Indicator");
                c.AddState("Shown");
                c.AddBool(IsHidden, true);
                c.AddBool(IsSelected);
                controller = c;
            }

            return controller;
        }
    }

    protected override void OnFrame()
    {
        if (animator is null || screen is null || frame is null)
        {
            return;
        }

        var cell = screen.CellOf(player == 2 ? screen.p2HoverIndex : screen.p1HoverIndex);
        var shown = !animator.GetBool(IsHidden) && cell is not null && cell.SceneObject.ActiveInHierarchy
            && !(hiddenForComputer && Framework.Core.FightingFramework.IsCpu(player));
        var selected = animator.GetBool(IsSelected);
        var dt = Runtime.Clock.UnscaledDeltaTime;
        alpha = MathF.Max(0f, MathF.Min(1f, alpha + ((shown ? 1f : -1f) * dt * 8f)));
        time += dt;
        if (cell is not null)
        {
            var cellRect = Runtime.Ui.RectOf(cell);
            var target = cellRect.Center;
            frame.SizeDelta = new Vector2(cellRect.Width + 14f, cellRect.Height + 14f);
            var at = frame.AnchoredPosition;

            // The frame glides to a new cell rather than jumping, and appears in place.
            frame.AnchoredPosition = alpha <= 0.01f ? target : at + ((target - at) * MathF.Min(1f, dt * 18f));
        }

        if (group is not null)
        {
            group.Alpha = alpha;
        }

        var breathe = selected ? 1f : 0.75f + (0.25f * MathF.Sin(time * 5f));
        frame.Scale = selected ? 1.04f : 1f;
        if (ring is not null)
        {
            ring.OutlineColor = colour.WithAlpha(breathe);
        }
    }
}
