/*
 * Puts the rules of FighterChoosing to the test by calling its static methods directly, with no
 * screen open. Judge and NextToChoose are not told who has chosen, so they depend on the
 * framework's shared Config. Their tests therefore build a GameHarness, then fill the seats with
 * Seat, and only then ask. BlockTypeFor takes its whole input as arguments and needs neither step.
 */
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>The choosing rules on their own, against the framework's two players with the fighters the test gives them.</summary>
public sealed class FighterChoosingTests
{
    /// <summary>
    /// A roster of 5 has fighters 0 to 4, so 5 and 9 lead to unlocking even with both seats filled.
    /// Index -1 is the way out: player 1 goes Back with an empty seat and Release with a filled
    /// one.
    /// </summary>
    [Theory]
    [InlineData(5, 1, false, false, ChoiceStep.ToUnlock)]
    [InlineData(9, 2, true, true, ChoiceStep.ToUnlock)]
    [InlineData(2, 1, false, false, ChoiceStep.Choose)]
    [InlineData(2, 2, true, false, ChoiceStep.Choose)]
    [InlineData(2, 1, true, false, ChoiceStep.Nothing)]
    [InlineData(2, 3, false, false, ChoiceStep.Nothing)]
    [InlineData(-1, 1, false, false, ChoiceStep.Back)]
    [InlineData(-1, 1, true, false, ChoiceStep.Release)]
    [InlineData(-1, 2, true, false, ChoiceStep.Nothing)]
    [InlineData(-1, 2, true, true, ChoiceStep.Release)]
    public void A_confirm_or_release_comes_to_the_step_the_players_allow(int index, int player, bool player1Chosen, bool player2Chosen, ChoiceStep step)
    {
        _ = new GameHarness();
        Seat(player1Chosen, player2Chosen);

        Assert.Equal(step, FighterChoosing.Judge(index, player, rosterLength: 5));
    }

    /// <summary>
    /// A null means nobody is left to choose: player 1 seated alone gives null in the story but 2
    /// in the training room.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Story, false, false, 1)]
    [InlineData(GameMode.Story, true, false, null)]
    [InlineData(GameMode.TrainingRoom, true, false, 2)]
    [InlineData(GameMode.Versus, true, true, null)]
    public void The_next_to_choose_is_the_first_player_without_a_fighter_and_never_the_storys_rival(GameMode mode, bool player1Chosen, bool player2Chosen, int? next)
    {
        _ = new GameHarness();
        Seat(player1Chosen, player2Chosen);

        Assert.Equal(next, FighterChoosing.NextToChoose(mode));
    }

    [Theory]
    [InlineData(GameMode.Story, true, 2)]
    [InlineData(GameMode.Versus, true, 2)]
    [InlineData(GameMode.TrainingRoom, true, 1)]
    [InlineData(GameMode.Story, false, 1)]
    public void Blocking_is_automatic_only_when_switched_on_and_outside_the_training_room(GameMode mode, bool autoBlocking, int blockType) =>
        Assert.Equal(blockType, FighterChoosing.BlockTypeFor(mode, autoBlocking));

    /// <summary>
    /// Writes both seats each time, null included, so no earlier fighter stays in the shared
    /// config.
    /// </summary>
    private static void Seat(bool player1, bool player2)
    {
        var config = FightingFramework.Config;
        config.Player1.Fighter = player1 ? config.Characters[0] : null;
        config.Player2.Fighter = player2 ? config.Characters[1] : null;
    }
}
