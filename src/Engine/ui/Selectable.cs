using System.Numerics;

namespace Vuviruzuduru.Engine.UI;

/// <summary>
/// An element the keyboard, the pad and the pointer can reach. Neighbours can be set by hand; otherwise the
/// nearest interactable element in the asked direction is taken.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    public Selectable? NeighbourLeft { get; set; }

    public Selectable? NeighbourRight { get; set; }

    public Selectable? NeighbourUp { get; set; }

    public Selectable? NeighbourDown { get; set; }

    /// <summary>The image whose look follows the state (normal, highlighted, pressed, disabled).</summary>
    public UiImage? TargetGraphic { get; set; }

    public UiRect Rect => SceneObject.GetOrAddBehaviour<UiRect>();

    protected internal override bool WantsUpdates => false;

    /// <summary>Reachable now: active, interactable itself and in every group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            return false;
        }

        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            var g = o.GetBehaviour<CanvasGroup>();
            if (g is not null && (!g.Interactable || g.Alpha <= 0.001f))
            {
                return false;
            }
        }

        return true;
    }

    public SelectionState State
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            var ui = Runtime.Ui;
            if (ui.PressedElement == this)
            {
                return SelectionState.Pressed;
            }

            if (ui.Selected == this)
            {
                return SelectionState.Selected;
            }

            return ui.Hovered == this ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public Selectable? FindNeighbour(MoveDirection direction, bool wrap = false)
    {
        var explicitOne = direction switch
        {
            MoveDirection.Left => NeighbourLeft,
            MoveDirection.Right => NeighbourRight,
            MoveDirection.Up => NeighbourUp,
            _ => NeighbourDown,
        };
        if (explicitOne is not null && explicitOne.IsInteractable())
        {
            return explicitOne;
        }

        return Runtime.Ui.FindNearest(this, direction, wrap);
    }

    /// <summary>Confirm pressed on this element (Enter, the pad's A, a click).</summary>
    public abstract void Submit();

    /// <summary>A horizontal move that the element uses itself (a slider); true when it took it.</summary>
    public virtual bool TakeMove(MoveDirection direction) => false;

    /// <summary>The pointer is held on the element and moved; sliders follow it.</summary>
    public virtual void Drag(Vector2 canvasPoint, RectF rect)
    {
    }

    protected override void OnDisabled()
    {
        Runtime.Ui.Forget(this);
    }
}
