/*
 * Checks that Coins.Add keeps its sum between 0 and int.MaxValue: 2147483600 plus 500 gives
 * 2147483647 rather than wrapping, and -500 plus 100 gives 0.
 */
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.State;

public class CoinsTests
{
    [Theory]
    [InlineData(5000, 500, 5500)]
    [InlineData(2147483600, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(300, -200, 100)]
    [InlineData(300, -500, 0)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(-500, 100, 0)]
    public void Paying_saturates_at_the_largest_balance_and_taking_stops_at_zero(int balance, int amount, int expected)
    {
        Assert.Equal(expected, Coins.Add(balance, amount));
    }
}
