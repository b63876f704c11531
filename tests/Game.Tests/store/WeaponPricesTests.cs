using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Select;

namespace Vuviruzuduru.Game.Tests.Store;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class WeaponPricesTests
{
    /// <summary>
    /// From the 100 coins of a new player and the story's pay alone, each weapon can be bought, in order, by the
    /// time the map suggests it; the fists cost nothing and every later weapon costs more than the one before.
    /// </summary>
    [Fact]
    public void The_story_pays_for_each_weapon_in_order_by_the_time_its_upgrade_is_suggested()
    {
        var economy = Economy.Load();
        var prices = economy.WeaponPrices;
        Assert.Equal(0, prices[0]);
        for (var n = 1; n < prices.Count; n++)
        {
            Assert.True(prices[n] > prices[n - 1], $"weapon {n} costs {prices[n]}, no more than weapon {n - 1}");
        }

        var coins = 100;
        var hero = 0;
        for (var won = 1; won <= economy.StoryCoins.Count; won++)
        {
            coins += economy.StoryCoins[won - 1];
            var due = UpgradeSteps.DueStep(won, hero);
            if (due == 0)
            {
                continue;
            }

            Assert.True(coins >= prices[due], $"after {won} wins the map suggests weapon {due} ({prices[due]} coins) but the story has paid {coins}");
            coins -= prices[due];
            hero = due;
        }

        Assert.Equal(8, hero);
    }

    [Fact]
    public void Every_weapon_has_a_name_of_its_own()
    {
        var names = Economy.Load().WeaponNames;

        Assert.Equal(9, names.Count);
        Assert.Equal(9, names.Distinct().Count());
    }
}
