namespace Vuviruzuduru.Framework.AI;

/// <summary>What a computer player is doing between reactions.</summary>
internal enum AiPlan
{
    Wait,
    Approach,
    Retreat,
    Guard,
    JumpIn,
    DashIn,
    DashOut,
}
