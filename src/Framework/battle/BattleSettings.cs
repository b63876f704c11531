using Vuviruzuduru.Engine.Timing;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Battle;

/// <summary>The rules of one match. Times are 60 Hz steps unless they say seconds.</summary>
public sealed class BattleSettings
{
    public const int StepsPerSecond = 60;

    /// <summary>Rounds in the match; a side wins it with more than half of them.</summary>
    public int Rounds { get; set; } = 3;

    /// <summary>Length of a round; 0 or less has no time limit (the training room).</summary>
    public int RoundSeconds { get; set; } = 99;

    /// <summary>1 blocks by holding back (or the block button), 2 blocks automatically.</summary>
    public int BlockType { get; set; } = 1;

    /// <summary>Whether blocked attacks still take their chip damage.</summary>
    public bool ChipDamage { get; set; } = true;

    /// <summary>Whether a blow may take the last point of health; off in the training room, where fights go on until the player leaves.</summary>
    public bool KnockOuts { get; set; } = true;

    /// <summary>Drives the computer opponents' choices; the same seed and the same inputs give the same fight.</summary>
    public int Seed { get; set; }

    /// <summary>The walls stand this far either side of the stage's centre.</summary>
    public float StageHalfWidth { get; set; } = 6f;

    /// <summary>How far apart the fighters' centres start each round.</summary>
    public float StartDistance { get; set; } = 3.5f;

    /// <summary>"Round N" is called at the start, "Fight" after this long.</summary>
    public int IntroSteps { get; set; } = 90;

    /// <summary>From the K.O. or time over until the round is scored.</summary>
    public int RoundOverSteps { get; set; } = 120;

    /// <summary>From the score to the next round's call.</summary>
    public int BetweenRoundsSteps { get; set; } = 60;

    /// <summary>From the deciding round's score to the end of the game.</summary>
    public int VictorySteps { get; set; } = 150;

    public int RoundSteps => RoundSeconds <= 0 ? 0 : RoundSeconds * StepsPerSecond;

    /// <summary>The match the configuration is set up for; the pause between rounds covers half the round fade.</summary>
    public static BattleSettings FromConfiguration(GlobalConfiguration config, int seed) => new()
    {
        Rounds = Math.Max(1, config.Rounds),
        BlockType = config.BlockType == 2 ? 2 : 1,
        Seed = seed,
        RoundSeconds = config.CurrentGameMode == GameMode.TrainingRoom ? 0 : 99,
        KnockOuts = config.CurrentGameMode != GameMode.TrainingRoom,
        BetweenRoundsSteps = Math.Max(1, (int)MathF.Round(config.Gui.RoundFadeDuration / 2f / GameClock.FixedDeltaTime)),
    };
}
