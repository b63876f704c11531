namespace Vuviruzuduru.Game.Select;

/// <summary>
/// When the story suggests a stronger hero: step k is due once the story has reached its fight count while the
/// hero is still form k - 1 or below. The last step comes at 38 fights, two before the end.
/// </summary>
public static class UpgradeSteps
{
    private static readonly int[] FightsReached = { 4, 9, 14, 19, 24, 29, 34, 38 };

    public static int Count => FightsReached.Length;

    /// <summary>The first due step, 1 to 8, or 0 when the hero is keeping up.</summary>
    public static int DueStep(int currentBattle, int heroIndex)
    {
        for (var k = 1; k <= FightsReached.Length; k++)
        {
            if (currentBattle >= FightsReached[k - 1] && heroIndex <= k - 1)
            {
                return k;
            }
        }

        return 0;
    }
}
