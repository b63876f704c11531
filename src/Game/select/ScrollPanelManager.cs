using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// A strip of pages that the player drags sideways and that settles on the page nearest the centre marker. The
/// tag of its parent says whose it is: "StoryScreen" (the story map's worlds, reported to the character selection)
/// or "WeaponStore" (the store's weapons, the page in view becomes the chosen weapon). The last swipe's direction
/// leans the choice its way, so a short swipe is enough to turn the page.
/// </summary>
public sealed class ScrollPanelManager : Behaviour
{
    public const string StoryScreenTag = "StoryScreen";
    public const string WeaponStoreTag = "WeaponStore";

    /// <summary>How far every page counts as moved in the direction of the last swipe.</summary>
    public const float SwipeBias = 400f;

    /// <summary>A press must travel this far, in reference pixels, before it drags the strip rather than clicks.</summary>
    public const float DragStartDistance = 8f;

    public static ScrollPanelManager? instance;

    public UiRect? panel;
    public SceneObject[] screen = Array.Empty<SceneObject>();
    public UiRect? center;
    public int minButtonNumber;
    public float[] distance = Array.Empty<float>();
    public bool dragging;
    public int screenDistance;

    /// <summary>Made non-interactable while a drag is under way, so letting go over a button does not press it.</summary>
    public CanvasGroup? blockWhileDragging;

    /// <summary>Where a press may start a drag; the manager's own rectangle when unset.</summary>
    public UiRect? dragArea;

    private UiRect?[] pages = Array.Empty<UiRect?>();
    private IWeaponStoreCarousel? weaponStore;
    private bool pressed;
    private Vector2 pressPoint;
    private float pressStripX;

    /// <summary>Moves the strip toward an anchored x by a share of the way that grows with the frame time.</summary>
    public void LerpToPos(int position)
    {
        if (panel is null)
        {
            return;
        }

        var t = MathF.Min(1f, Runtime.Clock.DeltaTime * 10f);
        var at = panel.AnchoredPosition;
        panel.AnchoredPosition = new Vector2(at.X + ((position - at.X) * t), at.Y);
    }

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;

    /// <summary>Turns one page left (negative) or right (positive), as the keys and the pad do.</summary>
    public void StepPage(int direction)
    {
        if (direction != 0)
        {
            TurnTo(minButtonNumber + Math.Sign(direction));
        }
    }

    /// <summary>
    /// Turns to a page, as a tap on its footer dot does. It counts as a swipe that way, and the strip moves just far
    /// enough for the page to be the nearest; it eases the rest of the way as after a swipe.
    /// </summary>
    public void TurnTo(int page)
    {
        if (panel is null || dragging || screen.Length < 2 || screenDistance <= 0)
        {
            return;
        }

        var target = Math.Clamp(page, 0, screen.Length - 1);
        if (target == minButtonNumber)
        {
            return;
        }

        var step = Math.Sign(target - minButtonNumber);
        SwipeDirectionFlags.Record(-step, 0);
        var bias = step > 0 ? SwipeBias : -SwipeBias;
        var half = screenDistance / 2f;
        var centred = -(float)target * screenDistance;
        var x = Math.Clamp(panel.AnchoredPosition.X, centred + bias - half + 1f, centred + bias + half - 1f);
        panel.AnchoredPosition = new Vector2(x, panel.AnchoredPosition.Y);
        minButtonNumber = target;
    }

    protected override void OnStarted()
    {
        instance = this;
        distance = new float[screen.Length];
        pages = new UiRect?[screen.Length];
        for (var i = 0; i < screen.Length; i++)
        {
            pages[i] = screen[i].GetBehaviour<UiRect>();
        }

        weaponStore = SceneObject.GetBehaviourInParent<IWeaponStoreCarousel>();
        if (pages.Length >= 2 && pages[0] is { } first && pages[1] is { } second)
        {
            screenDistance = (int)MathF.Abs(second.AnchoredPosition.X - first.AnchoredPosition.X);
        }

        // Only the story map opens on the second world; the store always opens on its first weapon, the one shown.
        var map = SceneObject.Parent?.Tag == StoryScreenTag;
        if (map && FightingFramework.Config.CurrentGameMode == GameMode.Story && panel is not null && pages.Length >= 2 && pages[1] is { } worldTwo)
        {
            var c = Runtime.Store.GetInt(ProgressKeys.CurrentBattle);
            if (c is >= 21 and <= 40)
            {
                // A player past the first twenty fights opens the map on the second world.
                panel.AnchoredPosition = -worldTwo.AnchoredPosition;
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnDisabled()
    {
        pressed = false;
        if (dragging)
        {
            EndDrag();
            Unblock();
        }
    }

    protected override void OnFrame()
    {
        if (panel is null || pages.Length == 0)
        {
            return;
        }

        FollowPointer();
        var tag = SceneObject.Parent?.Tag;
        var story = tag == StoryScreenTag;
        var ui = Runtime.Ui;
        var centreX = center is null ? ui.CanvasRect.Center.X : ui.RectOf(center).Center.X;
        var bias = SwipeDirectionFlags.isRightSwipe ? SwipeBias : SwipeDirectionFlags.isLeftSwipe ? -SwipeBias : 0f;
        for (var i = 0; i < pages.Length; i++)
        {
            if (story)
            {
                HoldAtEnds();
            }

            var page = pages[i];
            distance[i] = page is null ? float.MaxValue : MathF.Abs(centreX - (ui.RectOf(page).Center.X + bias));
        }

        var best = float.MaxValue;
        for (var i = 0; i < distance.Length; i++)
        {
            // On a tie the later page wins.
            if (distance[i] <= best)
            {
                best = distance[i];
                minButtonNumber = i;
            }
        }

        if (!dragging)
        {
            LerpToPos(-(minButtonNumber * screenDistance));
            if (story)
            {
                DefaultCharacterSelectionScreen.instance?.FooterButtonNext(minButtonNumber);
            }
            else if (tag == WeaponStoreTag && !GLOBALS.isUpdatedInformation)
            {
                Log.Info("Min Button No:" + minButtonNumber);
                GLOBALS.currSelectedWeaponIndex = minButtonNumber;
                weaponStore?.DisplayCharacterInfo();
            }

            return;
        }

        GLOBALS.isUpdatedInformation = false;
        if (tag == WeaponStoreTag)
        {
            weaponStore?.HideSwipeHint();
            Runtime.Store.SetInt(SelectionKeys.IsSwiped, 1);
            Runtime.Store.Save();
        }
    }

    /// <summary>The story map's strip stays at its first and last world when it is pulled past them.</summary>
    private void HoldAtEnds()
    {
        var x = panel!.AnchoredPosition.X;
        if (minButtonNumber == 0 && pages[0] is { } first && x > first.AnchoredPosition.X + 0.1f)
        {
            panel.AnchoredPosition = first.AnchoredPosition;
        }
        else if (minButtonNumber == 2 && pages.Length > 2 && pages[2] is { } last && x < -(last.AnchoredPosition.X + 0.1f))
        {
            panel.AnchoredPosition = -last.AnchoredPosition;
        }
    }

    /// <summary>The strip follows a pointer held down on it; a press that travels becomes a drag.</summary>
    private void FollowPointer()
    {
        var input = Runtime.Input;
        var ui = Runtime.Ui;
        var p = ui.ScreenToCanvas(input.MousePosition);

        // Held is what counts: a release and a new press within one frame carry the drag on.
        var down = input.IsDown(MouseButton.Left);
        if (!pressed && down && input.WasPressedThisFrame(MouseButton.Left) && ui.Enabled && IsReachable() && ui.RectOf(dragArea ?? (Behaviour)this).Contains(p))
        {
            pressed = true;
            pressPoint = p;
            pressStripX = panel!.AnchoredPosition.X;
        }

        if (!pressed)
        {
            return;
        }

        if (!down)
        {
            pressed = false;
            if (dragging)
            {
                EndDrag();
                Unblock();
            }

            return;
        }

        if (!dragging && MathF.Abs(p.X - pressPoint.X) >= DragStartDistance)
        {
            StartDrag();
            if (blockWhileDragging is not null)
            {
                blockWhileDragging.Interactable = false;
            }
        }

        if (dragging)
        {
            panel!.AnchoredPosition = new Vector2(pressStripX + (p.X - pressPoint.X), panel.AnchoredPosition.Y);
        }
    }

    private void Unblock()
    {
        if (blockWhileDragging is not null)
        {
            blockWhileDragging.Interactable = true;
        }
    }

    /// <summary>False while a box over the strip, or a fade, has taken the pointer from it.</summary>
    private bool IsReachable()
    {
        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            var g = o.GetBehaviour<CanvasGroup>();
            if (g is not null && g != blockWhileDragging && (!g.Interactable || g.Alpha <= 0.001f))
            {
                return false;
            }
        }

        return true;
    }
}
