using System.Numerics;
using Vuviruzuduru.Engine.Input;

namespace Vuviruzuduru.Engine.UI;

/// <summary>
/// The UI's event system: canvases in draw order, the highlighted element, the pointer's hover, press and click,
/// and the neighbour query used by keyboard and pad navigation.
/// </summary>
public sealed class UiSystem
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = new();
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    internal UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>When off, neither the pointer nor navigation reach any element (screen fades switch it off).</summary>
    public bool Enabled { get; set; } = true;

    public Selectable? Selected { get; private set; }

    public Selectable? Hovered { get; private set; }

    public Selectable? PressedElement { get; private set; }

    /// <summary>Canvases from the bottom of the pile to the top.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Reference pixels to window pixels; the shorter side of the reference fits the window.</summary>
    public float Scale => MathF.Min(runtime.ScreenWidth / Canvas.ReferenceWidth, runtime.ScreenHeight / Canvas.ReferenceHeight);

    /// <summary>The canvas in reference units: 1280x720, widened or heightened to the window's shape.</summary>
    public RectF CanvasRect => new(0, 0, runtime.ScreenWidth / Scale, runtime.ScreenHeight / Scale);

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    public void SetSelected(Selectable? selectable)
    {
        Selected = selectable is not null && !selectable.IsDestroyed ? selectable : null;
    }

    /// <summary>The element's rectangle on its canvas.</summary>
    public RectF RectOf(Behaviour element) => element.SceneObject.GetOrAddBehaviour<UiRect>().GetRect(CanvasRect);

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas))
        {
            return;
        }

        var i = 0;
        while (i < canvases.Count && canvases[i].SortOrder <= canvas.SortOrder)
        {
            i++;
        }

        canvases.Insert(i, canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Re-sorts after a canvas changed its order.</summary>
    public void SortCanvases()
    {
        var copy = canvases.ToArray();
        canvases.Clear();
        foreach (var c in copy)
        {
            AddCanvas(c);
        }
    }

    internal void Forget(Selectable s)
    {
        if (Selected == s)
        {
            Selected = null;
        }

        if (Hovered == s)
        {
            Hovered = null;
        }

        if (PressedElement == s)
        {
            PressedElement = null;
        }
    }

    internal void ProcessPointer()
    {
        var input = runtime.Input;
        if (!Enabled)
        {
            PressedElement = null;
            return;
        }

        var p = ScreenToCanvas(input.MousePosition);
        var moved = p != lastPointer;
        var pressed = input.WasPressedThisFrame(MouseButton.Left);
        var released = input.WasReleasedThisFrame(MouseButton.Left);
        if (!moved && !pressed && !released && PressedElement is null)
        {
            return;
        }

        lastPointer = p;
        var hit = HitTest(p);
        Hovered = hit;
        if (moved && hit is not null)
        {
            // The pointer and the keys share one highlight, so switching between them never surprises.
            Selected = hit;
        }

        if (pressed)
        {
            PressedElement = hit;
            if (hit is not null)
            {
                Selected = hit;
                hit.Drag(p, RectOf(hit));
            }
        }
        else if (PressedElement is not null && input.IsDown(MouseButton.Left) && moved)
        {
            PressedElement.Drag(p, RectOf(PressedElement));
        }

        if (released)
        {
            var target = PressedElement;
            PressedElement = null;
            if (target is not null && target == hit && target.IsInteractable())
            {
                target.Submit();
            }
        }
    }

    /// <summary>The interactable element under a canvas point, or null when nothing or a blocker is on top.</summary>
    public Selectable? HitTest(Vector2 canvasPoint)
    {
        Behaviour? top = null;
        var canvasRect = CanvasRect;
        foreach (var c in canvases)
        {
            if (c.IsActiveAndEnabled)
            {
                HitWalk(c.SceneObject, canvasRect, canvasPoint, 1f, ref top);
            }
        }

        if (top is null)
        {
            return null;
        }

        var s = top as Selectable ?? top.SceneObject.GetBehaviourInParent<Selectable>();
        return s is not null && s.IsInteractable() ? s : null;
    }

    /// <summary>Every interactable element on the active canvases, in draw order.</summary>
    public List<Selectable> InteractableElements()
    {
        var found = new List<Selectable>();
        foreach (var c in canvases)
        {
            if (c.IsActiveAndEnabled)
            {
                foreach (var s in c.SceneObject.GetBehavioursInChildren<Selectable>())
                {
                    if (s.IsInteractable())
                    {
                        found.Add(s);
                    }
                }
            }
        }

        return found;
    }

    /// <summary>
    /// The nearest interactable element in a direction: ahead of the element, least distance along the direction
    /// plus twice the sideways offset. With wrap, the farthest one the other way when none is ahead.
    /// </summary>
    public Selectable? FindNearest(Selectable from, MoveDirection direction, bool wrap)
    {
        var canvas = CanvasRect;
        var origin = from.Rect.GetRect(canvas).Center;
        var dir = direction switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        Selectable? best = null;
        var bestScore = float.MaxValue;
        Selectable? wrapBest = null;
        var wrapScore = float.MaxValue;
        foreach (var s in InteractableElements())
        {
            if (s == from)
            {
                continue;
            }

            var d = s.Rect.GetRect(canvas).Center - origin;
            var along = Vector2.Dot(d, dir);
            var side = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            if (along > 1f)
            {
                var score = along + (2f * side);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = s;
                }
            }
            else if (wrap && along < -1f)
            {
                var score = along + (2f * side);
                if (score < wrapScore)
                {
                    wrapScore = score;
                    wrapBest = s;
                }
            }
        }

        return best ?? wrapBest;
    }

    private static void HitWalk(SceneObject o, RectF parentRect, Vector2 p, float alpha, ref Behaviour? top)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var group = o.GetBehaviour<CanvasGroup>();
        if (group is not null)
        {
            alpha *= group.Alpha;
            if (!group.BlocksRaycasts)
            {
                return;
            }
        }

        var rect = parentRect;
        var r = o.GetBehaviour<UiRect>();
        if (r is not null)
        {
            rect = r.Resolve(parentRect);
        }

        if (alpha > 0.001f && rect.Contains(p))
        {
            foreach (var b in o.Behaviours)
            {
                if (!b.IsActiveAndEnabled)
                {
                    continue;
                }

                if ((b is UiGraphic g && g.RaycastTarget) || b is Selectable)
                {
                    top = b;
                }
            }
        }

        foreach (var c in o.Transform.Children)
        {
            HitWalk(c.SceneObject, rect, p, alpha, ref top);
        }
    }
}
