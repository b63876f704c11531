namespace Vuviruzuduru.Framework.Battle;

/// <summary>How a round ended, handed to the round-end hook.</summary>
/// <param name="Round">The round's number, from 1.</param>
/// <param name="Winner">Player 1 or 2, or 0 for a drawn round (both sides score it).</param>
/// <param name="DecidesMatch">Whether this round settled the match.</param>
/// <param name="MatchWinner">When it did: player 1 or 2, or 0 for a drawn match.</param>
public readonly record struct RoundResult(int Round, int Winner, RoundEndReason Reason, bool DecidesMatch, int MatchWinner, int Player1Rounds, int Player2Rounds);
