using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Select;

/// <summary>The grid, the two cursors, the previewed fighter and the cursor frames.</summary>
public partial class DefaultCharacterSelectionScreen
{
    /// <summary>Rows the selectable fighters fill at <see cref="charactersPerRow"/> a row.</summary>
    public int numberOfRows
    {
        get
        {
            if (charactersPerRow <= 0)
            {
                return 0;
            }

            var count = GetSelectableCharacters().Length;
            return (count + charactersPerRow - 1) / charactersPerRow;
        }
    }

    public virtual int GetHoverIndex(int player) => player switch
    {
        1 => p1HoverIndex,
        2 => p2HoverIndex,
        _ => throw new ArgumentOutOfRangeException(nameof(player), player, "Only players 1 and 2 have a cursor."),
    };

    /// <summary>Reads the screen's own, always empty, list of fighters: -1.</summary>
    public virtual int GetMaxCharacterIndex() => Math.Min(selectableCharacters.Count, characters?.Length ?? 0) - 1;

    /// <summary>
    /// Moves a player's cursor. One past the last fighter is a place too: that cell leads to the unlock screen. Player
    /// 1's cursor on a fighter with a cell stands that fighter in front of the grid, in versus (once its introduction
    /// is closed) and in training.
    /// </summary>
    public virtual void SetHoverIndex(int player, int characterIndex)
    {
        if (closing)
        {
            return;
        }

        var roster = GetSelectableCharacters();
        if (characterIndex >= 0 && characterIndex <= roster.Length)
        {
            if (player == 1)
            {
                p1HoverIndex = characterIndex;
            }
            else if (player == 2)
            {
                p2HoverIndex = characterIndex;
            }
        }

        var mode = Mode;
        if (characterIndex >= 0 && characterIndex < roster.Length && characterIndex < (characters?.Length ?? 0) && player == 1
            && ((mode == GameMode.Versus && !IsShown(instructionBox_BlackMagician)) || mode == GameMode.TrainingRoom))
        {
            ShowPreview(roster[characterIndex], PreviewPosition, underManagers: true);
        }

        ShowRivalPortrait();
        UpdateHud();
    }

    /// <summary>Moves a cursor to a cell, with the cursor sound when it really moved.</summary>
    public virtual void MoveCursor(int player, int characterIndex)
    {
        var before = GetHoverIndex(player);
        SetHoverIndex(player, characterIndex);
        if (GetHoverIndex(player) != before && moveCursorSound is not null)
        {
            FightingFramework.PlaySound(moveCursorSound);
        }
    }

    /// <summary>The first player still choosing moves by the controller's axes.</summary>
    public virtual void MoveCursor(SelectionController controller)
    {
        if (Config.Player1.Fighter is null)
        {
            MoveCursor(controller, 1);
        }
        else if (Config.Player2.Fighter is null && Mode != GameMode.Story)
        {
            MoveCursor(controller, 2);
        }
    }

    /// <summary>Moves the player's cursor one cell the way the controller's axes point.</summary>
    public virtual void MoveCursor(SelectionController controller, int player)
    {
        if (IsFrozen(player))
        {
            return;
        }

        var from = CellSelectable(GetHoverIndex(player));
        if (from is null)
        {
            return;
        }

        var direction = DirectionOf(controller.HorizontalAxis, controller.VerticalAxis);
        var target = direction is { } d ? from.FindNeighbour(d, wrapInput) ?? from : from;
        MoveCursor(player, CellIndexOf(target));
    }

    /// <summary>The navigation step's move: only a direction pressed this step moves the cursor, one cell.</summary>
    public virtual void MoveCursor(int player, float horizontalAxis, float verticalAxis, bool horizontalAxisDown, bool verticalAxisDown, bool confirmButtonDown, bool cancelButtonDown, AudioClip? sound)
    {
        if (IsFrozen(player))
        {
            return;
        }

        var direction = DirectionOf(horizontalAxisDown ? horizontalAxis : 0f, verticalAxisDown ? verticalAxis : 0f);
        if (direction is not { } d)
        {
            return;
        }

        var from = CellSelectable(GetHoverIndex(player));
        if (from is null)
        {
            return;
        }

        var target = FindNeighbour(from, d, characterButtonsWhiteList);
        if (target is null || target == from)
        {
            return;
        }

        MoveCursor(player, CellIndexOf(target));
    }

    /// <summary>The cursor frames: one per player, and one for both when the two cursors share a cell.</summary>
    public virtual void UpdateHud()
    {
        var p1 = Config.Player1.Fighter is not null;
        var p2 = Config.Player2.Fighter is not null;
        var story = Mode == GameMode.Story;
        var together = p1HoverIndex == p2HoverIndex;
        SetHud(hudPlayer1, !story && together, p1);
        SetHud(hudPlayer2, story || together, p2);
        SetHud(hudBothPlayers, story || !together, p1 && p2);
    }

    /// <summary>
    /// The rival's card: the picture of player 2's fighter once there is one; in training, where the partner takes the
    /// same fighter, the one player 1 points at; else the unknown rival.
    /// </summary>
    private void ShowRivalPortrait()
    {
        if (portraitPlayer2 is null)
        {
            return;
        }

        var rival = Config.Player2.Fighter;
        if (rival is null && Mode == GameMode.TrainingRoom)
        {
            var roster = GetSelectableCharacters();
            rival = p1HoverIndex >= 0 && p1HoverIndex < roster.Length ? roster[p1HoverIndex] : null;
        }

        var picture = GameServices.Current.Portraits?.Of(rival)?.BadgeSprite ?? unknownSprite;
        if (picture is not null)
        {
            portraitPlayer2.Sprite = picture;
        }
    }

    /// <summary>The grid cell of a fighter index, or null past the grid.</summary>
    public UiImage? CellOf(int index) => characters is not null && index >= 0 && index < characters.Length ? characters[index] : null;

    /// <summary>Replaces the previewed fighter: its model on the stand, playing its idle.</summary>
    private void ShowPreview(FighterRecord fighter, System.Numerics.Vector3 position, bool underManagers)
    {
        SceneObject.Destroy(playerToDisplay);
        playerToDisplay = FighterPreview.Show(Runtime, fighter, position, PreviewEuler);
        if (playerToDisplay is not null && underManagers)
        {
            KeepUnderManagers(playerToDisplay, position, PreviewEuler);
        }

        SetText(previewNameText, fighter.CharacterName.ToUpperInvariant());
    }

    private bool IsFrozen(int player)
    {
        var fighter = player switch
        {
            1 => Config.Player1.Fighter,
            2 => Config.Player2.Fighter,
            _ => null,
        };
        return fighter is not null && GetHoverIndex(player) >= 0;
    }

    private Selectable? CellSelectable(int index) => CellOf(index)?.SceneObject.GetBehaviour<Selectable>();

    private int CellIndexOf(Selectable target)
    {
        if (characters is null)
        {
            return -1;
        }

        for (var i = 0; i < characters.Length; i++)
        {
            if (characters[i].SceneObject == target.SceneObject)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The neighbour query, kept to the allowed elements when there are any.</summary>
    private Selectable? FindNeighbour(Selectable from, MoveDirection direction, List<Selectable> allowed)
    {
        if (allowed.Count == 0)
        {
            return from.FindNeighbour(direction, wrapInput);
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

        var ui = Runtime.Ui;
        var origin = ui.RectOf(from).Center;
        var axis = direction switch
        {
            MoveDirection.Left => new System.Numerics.Vector2(-1, 0),
            MoveDirection.Right => new System.Numerics.Vector2(1, 0),
            MoveDirection.Up => new System.Numerics.Vector2(0, -1),
            _ => new System.Numerics.Vector2(0, 1),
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
            var along = System.Numerics.Vector2.Dot(d, axis);
            var score = along + (2f * MathF.Abs((d.X * axis.Y) - (d.Y * axis.X)));
            if (along > 1f && score < bestScore)
            {
                bestScore = score;
                best = s;
            }
            else if (wrapInput && along < -1f && score < wrapScore)
            {
                wrapScore = score;
                wrapBest = s;
            }
        }

        return best ?? wrapBest;
    }

    /// <summary>Right or left from the horizontal axis, up or down from the vertical one, which wins; null for none.</summary>
    private static MoveDirection? DirectionOf(float horizontal, float vertical)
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
