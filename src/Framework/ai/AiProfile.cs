namespace Vuviruzuduru.Framework.AI;

/// <summary>
/// How well a computer player plays at one difficulty level. Chances are percentages; the reaction delay is how many
/// steps old the opponent it sees is, so a slow one blocks late and punishes only the slowest mistakes.
/// </summary>
public sealed class AiProfile
{
    private static readonly AiProfile[] Levels =
    {
        new() { Level = 0, ReactionSteps = 28, GuardPercent = 10, BlockPercent = 15, CorrectGuardPercent = 40, PunishPercent = 5, AntiAirPercent = 5, PokePercent = 30, WhiffPercent = 40, JumpPercent = 22, SpacingError = 700, IdlePercent = 35 },
        new() { Level = 1, ReactionSteps = 22, GuardPercent = 22, BlockPercent = 30, CorrectGuardPercent = 55, PunishPercent = 20, AntiAirPercent = 20, PokePercent = 40, WhiffPercent = 28, JumpPercent = 18, SpacingError = 500, IdlePercent = 25 },
        new() { Level = 2, ReactionSteps = 16, GuardPercent = 35, BlockPercent = 50, CorrectGuardPercent = 70, PunishPercent = 45, AntiAirPercent = 40, PokePercent = 50, WhiffPercent = 16, JumpPercent = 14, SpacingError = 320, IdlePercent = 15 },
        new() { Level = 3, ReactionSteps = 10, GuardPercent = 50, BlockPercent = 70, CorrectGuardPercent = 85, PunishPercent = 70, AntiAirPercent = 65, PokePercent = 60, WhiffPercent = 8, JumpPercent = 10, SpacingError = 160, IdlePercent = 8 },
        new() { Level = 4, ReactionSteps = 6, GuardPercent = 62, BlockPercent = 88, CorrectGuardPercent = 96, PunishPercent = 92, AntiAirPercent = 88, PokePercent = 70, WhiffPercent = 3, JumpPercent = 6, SpacingError = 60, IdlePercent = 3 },
    };

    public int Level { get; init; }

    /// <summary>Steps between something happening and the computer seeing it.</summary>
    public int ReactionSteps { get; init; }

    /// <summary>Chance that a moment spent near the opponent is spent guarding.</summary>
    public int GuardPercent { get; init; }

    /// <summary>Chance of blocking an attack seen coming.</summary>
    public int BlockPercent { get; init; }

    /// <summary>Chance that a guard is raised at the right height (crouching for low, standing for high).</summary>
    public int CorrectGuardPercent { get; init; }

    /// <summary>Chance of punishing a whiffed or blocked slow attack.</summary>
    public int PunishPercent { get; init; }

    /// <summary>Chance of meeting a jump with the rising attack.</summary>
    public int AntiAirPercent { get; init; }

    /// <summary>Chance of attacking when the opponent stands in reach.</summary>
    public int PokePercent { get; init; }

    /// <summary>Chance of attacking anyway from out of reach.</summary>
    public int WhiffPercent { get; init; }

    /// <summary>Chance that an approach is a jump.</summary>
    public int JumpPercent { get; init; }

    /// <summary>How far off, in thousandths of a stage unit, the computer may judge distances.</summary>
    public int SpacingError { get; init; }

    /// <summary>Chance of standing about doing nothing for a moment.</summary>
    public int IdlePercent { get; init; }

    public static int LevelCount => Levels.Length;

    /// <summary>The profile of a difficulty level, 0 (Very Easy) to 4 (Very Hard); other numbers are clamped.</summary>
    public static AiProfile ForLevel(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
