namespace Vuviruzuduru.Framework.Battle;

public enum BattleEventKind
{
    /// <summary>A round begins: the announcer calls its number.</summary>
    RoundStart,

    /// <summary>The fighters may move.</summary>
    Fight,

    /// <summary>An attack landed; the player is the attacker.</summary>
    Hit,

    /// <summary>An attack was blocked; the player is the attacker.</summary>
    Block,

    /// <summary>An attack's active frames passed without touching anyone; the player is the attacker.</summary>
    Whiff,

    /// <summary>A fighter was knocked off its feet; the player is the one who fell.</summary>
    KnockDown,

    /// <summary>A fighter's health reached zero; the player is the one knocked out.</summary>
    KnockOut,

    TimeOver,

    /// <summary>The round is scored for the player.</summary>
    RoundWon,

    /// <summary>The round is scored for both sides.</summary>
    RoundDraw,

    MatchWon,

    MatchDraw,
}
