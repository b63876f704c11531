namespace Vuviruzuduru.Framework.Config;

public enum RoundPhase
{
    /// <summary>The announcer calls the round; nobody moves.</summary>
    Intro,

    Fighting,

    /// <summary>After a K.O. or time over: the loser falls, the winner poses; no more hits count.</summary>
    RoundOver,

    /// <summary>The round is scored and the next one has not begun (the view fades here).</summary>
    BetweenRounds,

    /// <summary>The match is decided; the winner celebrates before the game ends.</summary>
    MatchOver,

    /// <summary>The game has ended; stepping does nothing more.</summary>
    Finished,
}
