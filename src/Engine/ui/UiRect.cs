using System.Numerics;

namespace Vuviruzuduru.Engine.UI;

/// <summary>
/// The rectangle of a UI element, relative to its parent's. Reference pixels, origin top-left, y down;
/// anchors and pivot go from (0, 0) at the top-left to (1, 1) at the bottom-right.
/// </summary>
public sealed class UiRect : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Drawn size factor about the pivot, for pulses and pops; layout ignores it.</summary>
    public float Scale { get; set; } = 1f;

    protected internal override bool WantsUpdates => false;

    /// <summary>Fills the parent completely, with an optional inset on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>A fixed size at an anchor point of the parent, the pivot on that same point by default.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The rectangle in canvas units, after the parents' layout.</summary>
    public RectF GetRect(RectF canvas)
    {
        var parentRect = canvas;
        var parent = SceneObject.Parent;
        while (parent is not null)
        {
            var pr = parent.GetBehaviour<UiRect>();
            if (pr is not null)
            {
                parentRect = pr.GetRect(canvas);
                break;
            }

            if (parent.GetBehaviour<Canvas>() is not null)
            {
                break;
            }

            parent = parent.Parent;
        }

        return Resolve(parentRect);
    }

    public RectF Resolve(RectF parentRect)
    {
        var ax0 = parentRect.X + (AnchorMin.X * parentRect.Width);
        var ax1 = parentRect.X + (AnchorMax.X * parentRect.Width);
        var ay0 = parentRect.Y + (AnchorMin.Y * parentRect.Height);
        var ay1 = parentRect.Y + (AnchorMax.Y * parentRect.Height);
        var w = ax1 - ax0 + SizeDelta.X;
        var h = ay1 - ay0 + SizeDelta.Y;
        var px = ax0 + ((ax1 - ax0) * Pivot.X) + AnchoredPosition.X;
        var py = ay0 + ((ay1 - ay0) * Pivot.Y) + AnchoredPosition.Y;
        return new RectF(px - (w * Pivot.X), py - (h * Pivot.Y), w, h);
    }
}
