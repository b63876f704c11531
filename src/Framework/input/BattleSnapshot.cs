using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Input;

/// <summary>
/// The battle as its controllers see it before each step: both fighters, the round's phase and the hit pause.
/// The battle fills it in place, so reading it costs nothing per step.
/// </summary>
public sealed class BattleSnapshot
{
    private readonly FighterSnapshot[] fighters;

    public BattleSnapshot(int seed, float stageRight, MoveSet player1, MoveSet player2)
    {
        Seed = seed;
        StageRight = stageRight;
        var p1 = new FighterSnapshot(1, player1);
        var p2 = new FighterSnapshot(2, player2);
        p1.Opponent = p2;
        p2.Opponent = p1;
        fighters = new[] { p1, p2 };
    }

    public int Seed { get; }

    /// <summary>The right wall in stage units; the left one mirrors it.</summary>
    public float StageRight { get; }

    public long StepCount { get; internal set; }

    public RoundPhase Phase { get; internal set; }

    /// <summary>Steps the fighters stay frozen by the last hit.</summary>
    public int HitPauseSteps { get; internal set; }

    public FighterSnapshot Player1 => fighters[0];

    public FighterSnapshot Player2 => fighters[1];

    public FighterSnapshot GetFighter(int player) => player switch
    {
        1 => fighters[0],
        2 => fighters[1],
        _ => throw new ArgumentOutOfRangeException(nameof(player), player, "players are 1 and 2"),
    };
}
