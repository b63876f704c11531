using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Platform;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

/// <summary>A fight in full flow (blows, knock-downs, sparks, sounds, rounds) draws its frames from what it already has.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FightAllocationTests
{
    [Fact]
    public void Twenty_seconds_of_a_fight_after_its_start_allocate_nothing()
    {
        var game = new GameHarness(fight: new FightSetup(8, 28, 3, GameMode.Versus)).Start();
        game.Runtime.RunSeconds(8);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1200; i++)
        {
            game.Runtime.Frame(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(ScreenSlot.Battle, Framework.Core.FightingFramework.CurrentSlot);
    }
}
