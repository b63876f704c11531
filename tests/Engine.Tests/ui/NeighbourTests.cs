/*
 * Checks which element the menu keys reach from a given button. The constructor lays out a fresh
 * grid of nine buttons for each test, kept by name, and the tests then destroy, disable, hide,
 * lock or link buttons before calling FindNeighbour. A link set by hand comes first if it can be
 * used; otherwise the search takes the usable element with the lowest score in the direction
 * asked. Wrapping is tried only on request.
 */
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Engine.Tests.UI;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class NeighbourTests
{
    private readonly UiFixture ui = new();
    private readonly Dictionary<string, UiButton> grid = new();

    /// <summary>
    /// A three-by-three menu, 200 px apart:
    ///   r0c0 r0c1 r0c2
    ///   r1c0 r1c1 r1c2
    ///   r2c0 r2c1 r2c2
    /// </summary>
    public NeighbourTests()
    {
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var name = $"r{row}c{col}";
                // The column sets x and the row sets y. With the fixture's default size of 100 by
                // 50, r0c0 has its centre at (350, 125) and r1c2 at (750, 325).
                grid[name] = ui.Button(name, 300 + (col * 200), 100 + (row * 200));
            }
        }
    }

    /// <summary>
    /// A null name means that no neighbour is found. Wrapping goes to the far end of the same row
    /// or column, as from r1c2 right to r1c0, and the last case shows that it does not replace a
    /// neighbour that lies ahead.
    /// </summary>
    [Theory]
    [InlineData("r1c1", MoveDirection.Up, false, "r0c1")]
    [InlineData("r1c1", MoveDirection.Down, false, "r2c1")]
    [InlineData("r1c1", MoveDirection.Left, false, "r1c0")]
    [InlineData("r1c1", MoveDirection.Right, false, "r1c2")]
    [InlineData("r0c0", MoveDirection.Right, false, "r0c1")]
    [InlineData("r0c0", MoveDirection.Down, false, "r1c0")]
    [InlineData("r2c2", MoveDirection.Up, false, "r1c2")]
    [InlineData("r1c2", MoveDirection.Right, false, null)]
    [InlineData("r1c2", MoveDirection.Right, true, "r1c0")]
    [InlineData("r0c1", MoveDirection.Up, false, null)]
    [InlineData("r0c1", MoveDirection.Up, true, "r2c1")]
    [InlineData("r2c0", MoveDirection.Down, true, "r0c0")]
    [InlineData("r2c0", MoveDirection.Left, true, "r2c2")]
    [InlineData("r1c1", MoveDirection.Right, true, "r1c2")]
    public void The_nearest_element_in_a_direction_is_picked_and_wrapping_happens_only_when_asked(string from, MoveDirection direction, bool wrap, string? expected)
    {
        var next = grid[from].FindNeighbour(direction, wrap);

        Assert.Equal(expected, next?.SceneObject.Name);
    }

    [Fact]
    public void An_element_straight_ahead_beats_a_nearer_one_off_to_the_side()
    {
        var far = ui.Button("Far Ahead", 300 + 450, 100);
        var near = ui.Button("Near Diagonal", 300 + 100, 100 + 200);
        // In the top row, r0c1 and r0c2 would score 200 and 400 and so beat the 450 of the far
        // button. They have to go before the two new buttons can be compared.
        SceneObject.Destroy(grid["r0c1"].SceneObject);
        SceneObject.Destroy(grid["r0c2"].SceneObject);
        SceneObject.Destroy(grid["r1c1"].SceneObject);

        // 450 px straight ahead scores 450; 100 px ahead and 200 px aside scores 100 + 2 * 200.
        Assert.Same(far, grid["r0c0"].FindNeighbour(MoveDirection.Right));

        // With the far button out of use, the diagonal one wins with its score of 500.
        far.Interactable = false;
        Assert.Same(near, grid["r0c0"].FindNeighbour(MoveDirection.Right));
    }

    [Fact]
    public void Buttons_that_are_disabled_hidden_or_in_a_locked_group_are_skipped()
    {
        grid["r1c1"].Interactable = false;
        Assert.Equal("r1c2", grid["r1c0"].FindNeighbour(MoveDirection.Right)?.SceneObject.Name);

        grid["r1c2"].SceneObject.SetActive(false);
        // The row has no usable button left, so the search leaves it. By distance r0c1 and r2c1
        // tie at 200 + 2 * 200 = 600, so the test asks only for some neighbour that is not a
        // skipped one.
        var next = grid["r1c0"].FindNeighbour(MoveDirection.Right);
        Assert.NotNull(next);
        Assert.DoesNotContain(next, new Selectable[] { grid["r1c1"], grid["r1c2"] });

        var locked = UiFactory.Node("Locked Row", ui.Canvas.Transform);
        locked.AddBehaviour<CanvasGroup>().Interactable = false;
        // It is given the coordinates of r1c1, next to r1c0, and is itself left interactable, so
        // the group alone has to rule it out.
        var lockedButton = ui.Button("Locked", 300 + 200, 100 + 200, parent: locked.Transform);
        Assert.NotSame(lockedButton, grid["r1c0"].FindNeighbour(MoveDirection.Right));
    }

    [Fact]
    public void A_neighbour_set_by_hand_is_taken_unless_it_cannot_be_used()
    {
        var from = grid["r2c1"];
        from.NeighbourUp = grid["r0c2"];

        Assert.Same(grid["r0c2"], from.FindNeighbour(MoveDirection.Up));

        grid["r0c2"].Interactable = false;
        // The unusable link does not block the move: the search takes over and finds the button
        // directly above.
        Assert.Same(grid["r1c1"], from.FindNeighbour(MoveDirection.Up));
    }

    [Fact]
    public void Elements_of_a_canvas_that_is_switched_off_are_not_reached()
    {
        var popup = UiFactory.Canvas("Popup", sortOrder: 5);
        // It lies halfway between r1c1 and r0c1, 100 px away instead of 200, so it wins while its
        // canvas is on. The search therefore crosses from one canvas to another.
        var popupButton = ui.Button("Popup Button", 300 + 200, 100 + 100, parent: popup.Transform);

        Assert.Same(popupButton, grid["r1c1"].FindNeighbour(MoveDirection.Up));

        popup.SetActive(false);
        Assert.Same(grid["r0c1"], grid["r1c1"].FindNeighbour(MoveDirection.Up));
    }
}
