/*
 * Drives the versus grid with key presses alone and checks that locked cells can be hovered and
 * chosen. Both tests follow player 1's hover index, which counts cells row by row, four to a row.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Tests.Select;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class VersusGridReachTests
{
    [Fact]
    public void The_keys_reach_every_locked_cell_of_the_versus_grid_as_the_pointer_does()
    {
        using var game = SelectionGame.Versus();
        var cells = game.Screen.characters!.Length;
        var fighters = game.Screen.GetSelectableCharacters().Length;
        Assert.True(cells > fighters + 1, "the test wants more than one locked cell");

        // Row by row: right along the row, down to the next.
        var visited = new HashSet<int> { game.Screen.GetHoverIndex(1) };
        // Three presses of Right cover the rest of a row; a fourth followed by Down moves on, and
        // only the cell reached after both is recorded. Repeats, such as after the last row,
        // vanish in the set.
        for (var row = 0; row < cells / 4; row++)
        {
            for (var step = 0; step < 3; step++)
            {
                visited.Add(game.Press(Key.Right).Screen.GetHoverIndex(1));
            }

            visited.Add(game.Press(Key.Right).Press(Key.Down).Screen.GetHoverIndex(1));
        }

        Assert.Equal(Enumerable.Range(0, cells), visited.Order());
    }

    [Fact]
    public void Enter_on_a_locked_cell_deep_in_the_grid_opens_the_unlock_screen()
    {
        using var game = SelectionGame.Versus();

        game.Press(Key.Down).Press(Key.Down).Press(Key.Right);
        // Two rows down and one cell right is 2 * 4 + 1 = 9.
        Assert.Equal(9, game.Screen.GetHoverIndex(1));
        game.Press(Key.Enter).Run(3);

        Assert.Equal(ScreenSlot.BattleModePlayerUnlockScreen, game.Game.Slot);
    }
}
