/*
 * Asks FighterGrid three things directly: where Place lets a cursor rest, which cell StepTarget
 * reaches, and which frames ShowFrames hides or marks as selected. The cursor and step tests use
 * the Grid helper, which builds three linked cells. The frame test passes three animators from Hud
 * instead and reads their bools back.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Select;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>The grid and its cursors on their own: three cells in a row, joined left to right, on a bare runtime.</summary>
public sealed class FighterGridTests
{
    /// <summary>
    /// The limit comes from the fighters argument, not from the three cells built here, so index 5
    /// is accepted with 5 fighters. Index 6, index -1 and player 3 leave both cursors at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2, 0)]
    [InlineData(2, 2, 0, 2)]
    [InlineData(1, 5, 5, 0)]
    [InlineData(1, 6, 0, 0)]
    [InlineData(1, -1, 0, 0)]
    [InlineData(3, 2, 0, 0)]
    public void A_cursor_goes_to_a_fighter_or_the_cell_just_past_them_and_nowhere_else(int player, int index, int player1, int player2)
    {
        var (grid, _) = Grid();

        grid.Place(player, index, fighters: 5);

        Assert.Equal((player1, player2), (grid.Player1, grid.Player2));
    }

    [Fact]
    public void Only_players_one_and_two_have_a_cursor_to_read() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Grid().Grid.HoverOf(3));

    /// <summary>
    /// Cell 2 has no right neighbour and wrap is off, so a step right gives null. A zero direction
    /// and the unknown cell 7 also give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 1)]
    [InlineData(1, -1f, 0f, 0)]
    [InlineData(2, 1f, 0f, null)]
    [InlineData(0, 0f, 0f, null)]
    [InlineData(7, 1f, 0f, null)]
    public void A_step_leads_to_the_joined_cell_or_nowhere(int from, float horizontal, float vertical, int? to)
    {
        var (grid, _) = Grid();

        // The list of allowed cells is empty, yet steps succeed: an empty list sets no limit.
        Assert.Equal(to, grid.StepTarget(from, horizontal, vertical, new List<Selectable>(), wrap: false));
    }

    [Fact]
    public void A_step_kept_to_the_allowed_cells_skips_the_joined_cell_left_out()
    {
        var (grid, cells) = Grid();
        // Cell 1 is linked to cell 0 but left out here, so the step has to pass over it and land
        // on 2.
        var allowed = new List<Selectable> { cells[0].SceneObject.GetBehaviour<Selectable>()!, cells[2].SceneObject.GetBehaviour<Selectable>()! };

        Assert.Equal(2, grid.StepTarget(0, 1f, 0f, allowed, wrap: false));
    }

    [Theory]
    [InlineData(0, 0, false, true, true, false)]
    [InlineData(0, 1, false, false, false, true)]
    [InlineData(0, 0, true, false, true, true)]
    public void The_frames_show_one_per_cursor_or_one_for_both_on_a_shared_cell(int player1, int player2, bool story, bool p1Hidden, bool p2Hidden, bool bothHidden)
    {
        var runtime = new Runtime(new MemoryStore());
        var huds = new[] { Hud(), Hud(), Hud() };
        var grid = new FighterGrid(new FighterGridParts { HudPlayer1 = huds[0], HudPlayer2 = huds[1], HudBothPlayers = huds[2] }, runtime.Ui)
        {
            Player1 = player1,
            Player2 = player2,
        };

        grid.ShowFrames(player1Chosen: true, player2Chosen: false, story);

        Assert.Equal(new[] { p1Hidden, p2Hidden, bothHidden }, huds.Select(h => h.GetBool(SelectionIndicator.IsHidden)));
        // Only player 1 has chosen, so only the first frame is selected, even when it is hidden on
        // a shared cell; the shared frame stays unselected.
        Assert.Equal(new[] { true, false, false }, huds.Select(h => h.GetBool(SelectionIndicator.IsSelected)));
    }

    private static Animator Hud()
    {
        var animator = new SceneObject("Frame").AddBehaviour<Animator>();
        animator.Controller = SelectionIndicator.Controller;
        return animator;
    }

    private static (FighterGrid Grid, UiImage[] Cells) Grid()
    {
        var runtime = new Runtime(new MemoryStore());
        var root = UiFactory.Root("Grid");
        var cells = new UiImage[3];
        UiButton? before = null;
        for (var i = 0; i < cells.Length; i++)
        {
            var button = UiFactory.Button("Cell " + i, root.Transform, "", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100 * i, 0), new System.Numerics.Vector2(80, 80));
            // Reuses the image the button already carries and adds one only where there is none.
            cells[i] = button.SceneObject.GetBehaviour<UiImage>() ?? button.SceneObject.AddBehaviour<UiImage>();
            // Links each pair both ways. The outer sides of the first and last cell stay unlinked,
            // which the null result at cell 2 relies on.
            if (before is not null)
            {
                before.NeighbourRight = button;
                button.NeighbourLeft = before;
            }

            before = button;
        }

        return (new FighterGrid(new FighterGridParts { Cells = cells }, runtime.Ui), cells);
    }
}
