using System.Numerics;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Select;

/// <summary>The fighter grid and its two cursors: the cells shown, where each cursor stands, where a key moves it.</summary>
public sealed class FighterGrid
{
    private readonly FighterGridParts parts;
    private readonly UiSystem ui;
    private Selectable? lastHovered;

    public FighterGrid(FighterGridParts parts, UiSystem ui)
    {
        this.parts = parts;
        this.ui = ui;
    }

    /// <summary>Where player 1's cursor stands.</summary>
    public int Player1 { get; set; }

    /// <summary>Where player 2's cursor stands.</summary>
    public int Player2 { get; set; }

    public int CellCount => parts.Cells.Count;

    /// <summary>Rows the fighters fill at perRow a row; none for a row of no cells.</summary>
    public static int Rows(int fighters, int perRow) => perRow <= 0 ? 0 : (fighters + perRow - 1) / perRow;

    public int HoverOf(int player) => player switch
    {
        1 => Player1,
        2 => Player2,
        _ => throw new ArgumentOutOfRangeException(nameof(player), player, "Only players 1 and 2 have a cursor."),
    };

    /// <summary>
    /// Puts a player's cursor on a cell. One past the last fighter is a place too: that cell leads to the unlock
    /// screen, and so does every locked cell up to <paramref name="lastLocked"/> where the grid offers them. Anything
    /// else, or another player, leaves the cursors where they are.
    /// </summary>
    public void Place(int player, int index, int fighters, int lastLocked = -1)
    {
        if (index < 0 || index > Math.Max(fighters, lastLocked))
        {
            return;
        }

        if (player == 1)
        {
            Player1 = index;
        }
        else if (player == 2)
        {
            Player2 = index;
        }
    }

    /// <summary>The grid cell of a fighter index, or null past the grid.</summary>
    public UiImage? CellOf(int index) => index >= 0 && index < parts.Cells.Count ? parts.Cells[index] : null;

    /// <summary>The fighter under player 1's cursor, or null where no fighter stands.</summary>
    public FighterRecord? UnderPlayer1(FighterRecord[] roster) => Player1 >= 0 && Player1 < roster.Length ? roster[Player1] : null;

    /// <summary>
    /// Each cell shows its fighter; the cells past the roster show the lock, or are hidden without one. The first
    /// locked cell says it leads to the unlock screen when unlockFromFirst.
    /// </summary>
    public void ShowCells(FighterRecord[] roster, Sprite? locked, bool unlockFromFirst)
    {
        var cells = parts.Cells;
        var j = 0;
        for (; j < roster.Length && j < cells.Count; j++)
        {
            var cell = cells[j];
            cell.SceneObject.SetActive(true);
            var profile = roster[j].Profile;
            cell.Sprite = profile is null ? null : new Sprite(profile, 0, 0, profile.Width, profile.Height, new Vector2(profile.Width * 0.5f, profile.Height * 0.5f));
            cell.SceneObject.GetBehaviour<FighterCell>()?.ShowFighter(roster[j]);
        }

        for (var k = roster.Length; k < cells.Count; k++)
        {
            var cell = cells[k];
            if (locked is not null)
            {
                cell.SceneObject.SetActive(true);
                cell.Sprite = locked;
                cell.SceneObject.GetBehaviour<FighterCell>()?.ShowLocked(unlockFromFirst && k == roster.Length);
            }
            else
            {
                cell.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>The cursor frames: one per player, and one for both when the two cursors share a cell.</summary>
    public void ShowFrames(bool player1Chosen, bool player2Chosen, bool story)
    {
        var together = Player1 == Player2;
        SetHud(parts.HudPlayer1, !story && together, player1Chosen);
        SetHud(parts.HudPlayer2, story || together, player2Chosen);
        SetHud(parts.HudBothPlayers, story || !together, player1Chosen && player2Chosen);
    }

    /// <summary>The rival's card: the fighter's badge, or the unknown rival without one.</summary>
    public void ShowRival(FighterRecord? rival)
    {
        if (parts.RivalPortrait is not { } portrait)
        {
            return;
        }

        var picture = GameServices.Current.Portraits?.Of(rival)?.BadgeSprite ?? parts.Unknown;
        if (picture is not null)
        {
            portrait.Sprite = picture;
        }
    }

    public void ShowRivalCard(bool shown) => parts.RivalPortrait?.SceneObject.SetActive(shown);

    /// <summary>
    /// The cell the controller's axes point to from a cell: the neighbour that way, or the cell itself without a
    /// direction or a neighbour; -1 for a neighbour that is not a cell; null when the cell cannot be left.
    /// </summary>
    public int? AxisTarget(int from, float horizontal, float vertical, bool wrap)
    {
        var cell = CellSelectable(from);
        if (cell is null)
        {
            return null;
        }

        var direction = DirectionOf(horizontal, vertical);
        var target = direction is { } d ? cell.FindNeighbour(d, wrap) ?? cell : cell;
        return CellIndexOf(target);
    }

    /// <summary>
    /// The cell one step that way from a cell, kept to the allowed elements when there are any; null when nothing
    /// is pressed, the cell cannot be left or the step leads nowhere new.
    /// </summary>
    public int? StepTarget(int from, float horizontal, float vertical, List<Selectable> allowed, bool wrap)
    {
        if (DirectionOf(horizontal, vertical) is not { } d)
        {
            return null;
        }

        var cell = CellSelectable(from);
        if (cell is null)
        {
            return null;
        }

        var target = FindNeighbour(cell, d, allowed, wrap);
        return target is null || target == cell ? null : CellIndexOf(target);
    }

    /// <summary>The cell the pointer has just come over, or -1 while it stays, leaves the cells or player 1 has chosen.</summary>
    public int PointerCell(bool player1Chosen)
    {
        var hovered = ui.Hovered;
        if (hovered == lastHovered)
        {
            return -1;
        }

        lastHovered = hovered;
        return hovered is null || player1Chosen ? -1 : CellIndexOf(hovered);
    }

    /// <summary>Right or left from the horizontal axis, up or down from the vertical one, which wins; null for none.</summary>
    public static MoveDirection? DirectionOf(float horizontal, float vertical)
    {
        MoveDirection? direction = null;
        if (horizontal > 0f)
        {
            direction = MoveDirection.Right;
        }
        else if (horizontal < 0f)
        {
            direction = MoveDirection.Left;
        }

        if (vertical > 0f)
        {
            direction = MoveDirection.Up;
        }
        else if (vertical < 0f)
        {
            direction = MoveDirection.Down;
        }

        return direction;
    }

    private Selectable? CellSelectable(int index) => CellOf(index)?.SceneObject.GetBehaviour<Selectable>();

    private int CellIndexOf(Selectable target)
    {
        var cells = parts.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].SceneObject == target.SceneObject)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The neighbour query, kept to the allowed elements when there are any.</summary>
    private Selectable? FindNeighbour(Selectable from, MoveDirection direction, List<Selectable> allowed, bool wrap)
    {
        if (allowed.Count == 0)
        {
            return from.FindNeighbour(direction, wrap);
        }

        var explicitOne = direction switch
        {
            MoveDirection.Left => from.NeighbourLeft,
            MoveDirection.Right => from.NeighbourRight,
            MoveDirection.Up => from.NeighbourUp,
            _ => from.NeighbourDown,
        };
        if (explicitOne is not null && explicitOne.IsInteractable() && allowed.Contains(explicitOne))
        {
            return explicitOne;
        }

        var origin = ui.RectOf(from).Center;
        var axis = direction switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        Selectable? best = null;
        Selectable? wrapBest = null;
        var bestScore = float.MaxValue;
        var wrapScore = float.MaxValue;
        foreach (var s in allowed)
        {
            if (s == from || !s.IsInteractable())
            {
                continue;
            }

            var d = ui.RectOf(s).Center - origin;
            var along = Vector2.Dot(d, axis);
            var score = along + (2f * MathF.Abs((d.X * axis.Y) - (d.Y * axis.X)));
            if (along > 1f && score < bestScore)
            {
                bestScore = score;
                best = s;
            }
            else if (wrap && along < -1f && score < wrapScore)
            {
                wrapScore = score;
                wrapBest = s;
            }
        }

        return best ?? wrapBest;
    }

    private static void SetHud(Animator? hud, bool hidden, bool selected)
    {
        if (hud is null)
        {
            return;
        }

        hud.SetBool(SelectionIndicator.IsHidden, hidden);
        hud.SetBool(SelectionIndicator.IsSelected, selected);
    }
}
