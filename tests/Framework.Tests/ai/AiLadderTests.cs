/*
 * Pits each computer level against the one below it in 200 seeded matches and requires a clear
 * majority of wins. Both sides use the same move set in a match, so the level is what separates
 * them. Styles and sides change with the fight number, and a match that does not finish within the
 * step cap fails the test at once.
 */
using Vuviruzuduru.Framework.AI;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Xunit.Abstractions;

namespace Vuviruzuduru.Framework.Tests.AI;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class AiLadderTests
{
    /// <summary>
    /// Divides evenly by the four styles and the two sides, giving 50 fights per style and 100 per
    /// side.
    /// </summary>
    private const int Fights = 200;

    // Three rounds of 99 seconds and every pause between them fit well inside this.
    private const int StepCap = 24000;

    private static readonly FighterStyle[] Styles =
    {
        new() { Weapon = WeaponKind.Fists },
        new() { Weapon = WeaponKind.Dagger, Archetype = FighterArchetype.Rushdown },
        new() { Weapon = WeaponKind.Spear, Archetype = FighterArchetype.Spacer },
        new() { Weapon = WeaponKind.WarHammer, Archetype = FighterArchetype.Brawler },
    };

    private readonly ITestOutputHelper output;

    public AiLadderTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_level_beats_the_one_below_in_most_fights(int level)
    {
        var wins = 0;
        for (var i = 0; i < Fights; i++)
        {
            // The same fighter on both sides, the stronger player on the left in half the fights.
            var moves = MoveSetBuilder.Build(Styles[i % Styles.Length]);
            // Each level gets its own block of seeds, 2000 to 2199 for level 2, so no two cases
            // share one.
            var battle = new BattleSimulation(moves, moves, new BattleSettings { Seed = (level * 1000) + i });
            var strong = i % 2 == 0 ? 1 : 2;
            battle.SetController(strong, new AiController(level));
            battle.SetController(3 - strong, new AiController(level - 1));
            var steps = 0;
            while (!battle.IsFinished && steps++ < StepCap)
            {
                battle.Step();
            }

            Assert.True(battle.IsFinished, $"fight {i} still going after {StepCap} steps");
            // A draw counts against the stronger level just as a loss does.
            if (battle.MatchWinner == strong)
            {
                wins++;
            }
        }

        output.WriteLine($"{AiProfile.ForLevel(level).Level} beat {level - 1} in {wins} of {Fights}");
        // Cross-multiplied to stay in whole numbers: 65 percent of 200 means at least 130 wins.
        Assert.True(wins * 100 >= Fights * 65, $"level {level} won only {wins} of {Fights} against level {level - 1}");
    }
}
