/*
 * Tells the round-end hook why a round ended, separately from RoundResult's winner.
 */
namespace Vuviruzuduru.Framework.Battle;

public enum RoundEndReason
{
    KnockOut,
    DoubleKnockOut,
    TimeOver,
}
