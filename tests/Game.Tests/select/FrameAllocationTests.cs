/*
 * Opens each mode's selection screen, lets it settle so that start-up allocations stay out of the
 * count, then requires a further run to add no bytes.
 */
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>A running selection screen draws its frames from what it already has.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FrameAllocationTests
{
    [Theory]
    [InlineData(GameMode.Story)]
    [InlineData(GameMode.Versus)]
    [InlineData(GameMode.TrainingRoom)]
    public void A_running_selection_screen_allocates_nothing_per_frame(GameMode mode)
    {
        using var game = SelectionGame.AtMainMenu().Open(mode);
        game.Run(2);

        // This counter only grows, so a garbage collection during the run cannot hide an
        // allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Run(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
