using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Tests.Battle;

/// <summary>A battle as the game derives it: its own round-end and game-end steps, still raising the events.</summary>
internal sealed class RecordingBattle : BattleSimulation
{
    public RecordingBattle(BattleSettings settings, MoveSet? player1 = null, MoveSet? player2 = null)
        : base(player1 ?? MoveSetBuilder.Default, player2 ?? MoveSetBuilder.Default, settings)
    {
    }

    public List<RoundResult> Rounds { get; } = new();

    public List<(long Step, int Winner)> GameEnds { get; } = new();

    protected override void OnRoundEnded(in RoundResult result)
    {
        Rounds.Add(result);
        base.OnRoundEnded(result);
    }

    protected override void OnGameEnded(int winner)
    {
        GameEnds.Add((StepCount, winner));
        base.OnGameEnded(winner);
    }
}
