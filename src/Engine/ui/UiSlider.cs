/*
 * Keeps a value between 0 and 1 and mirrors it in an image's fill and a handle's position.
 * Navigation arrives through TakeMove and the pointer through Drag; both use the Value setter,
 * which redraws with Show before it raises ValueChanged, so listeners find the visuals up to date.
 */
using System.Numerics;

namespace Vuviruzuduru.Engine.UI;

/// <summary>A value from 0 to 1 set by dragging, or by left and right while selected.</summary>
public sealed class UiSlider : Selectable
{
    private float value;

    public event Action<float>? ValueChanged;

    public float Step { get; set; } = 0.1f;

    /// <summary>The image whose fill shows the value.</summary>
    public UiImage? Fill { get; set; }

    public UiRect? Handle { get; set; }

    public float Value
    {
        get => value;
        set
        {
            // Rounding to thousandths stops float error from piling up over repeated steps:
            // 0.12345 becomes 0.123, and 1.04 is clamped to 1.
            var v = Math.Clamp(MathF.Round(value * 1000f) / 1000f, 0f, 1f);
            if (Math.Abs(v - this.value) < 0.0001f)
            {
                return;
            }

            this.value = v;
            Show();
            ValueChanged?.Invoke(v);
        }
    }

    public void SetWithoutNotify(float v)
    {
        // Clamped but not rounded, unlike the Value setter.
        value = Math.Clamp(v, 0f, 1f);
        Show();
    }

    public override void Submit()
    {
    }

    public override bool TakeMove(MoveDirection direction)
    {
        if (!IsInteractable())
        {
            return false;
        }

        if (direction == MoveDirection.Left)
        {
            Value = value - Step;
            // The move counts as taken even when the value already stands at its end.
            return true;
        }

        if (direction == MoveDirection.Right)
        {
            Value = value + Step;
            return true;
        }

        return false;
    }

    public override void Drag(Vector2 canvasPoint, RectF rect)
    {
        // Guards the division against a rectangle without width.
        if (rect.Width > 0)
        {
            Value = (canvasPoint.X - rect.X) / rect.Width;
        }
    }

    private void Show()
    {
        if (Fill is not null)
        {
            Fill.FillAmount = value;
        }

        if (Handle is not null)
        {
            // Both anchors share one point, so the handle moves along the track without changing
            // size.
            Handle.AnchorMin = new Vector2(value, 0.5f);
            Handle.AnchorMax = new Vector2(value, 0.5f);
        }
    }
}
