using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Battle;

/// <summary>
/// How the last decided match ended, kept after the battle is gone so the screens after it can tell the player.
/// </summary>
/// <param name="Winner">Player 1 or 2, or 0 for a drawn match.</param>
/// <param name="Player1Name">Who fought on the left.</param>
/// <param name="Player2Name">Who fought on the right.</param>
/// <param name="Player1Rounds">Rounds player 1 won.</param>
/// <param name="Player2Rounds">Rounds player 2 won.</param>
/// <param name="Reward">What the game paid for the match, as the number it paid; 0 when it paid nothing.</param>
public sealed record MatchResult(int Winner, string Player1Name, string Player2Name, int Player1Rounds, int Player2Rounds, int Reward)
{
    /// <summary>The result of the round that decided the match, with the fighters of the configuration.</summary>
    public static MatchResult Of(RoundResult result, int reward, GlobalConfiguration config)
    {
        return new MatchResult(
            result.MatchWinner,
            config.Player1.Fighter?.CharacterName ?? "Player 1",
            config.Player2.Fighter?.CharacterName ?? "Player 2",
            result.Player1Rounds,
            result.Player2Rounds,
            reward);
    }
}
