namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// The moves every archetype has a clip for. A clip is named by its archetype or weapon and the move in
/// lower case with underscores: "brawler_walk_forward", "spear_crouching_heavy", the names move sets use.
/// </summary>
public enum FighterMove
{
    Idle,
    WalkForward,
    WalkBack,
    DashForward,
    DashBack,
    JumpUp,
    JumpForward,
    JumpBack,
    Crouch,
    BlockStanding,
    BlockCrouching,
    HitStanding,
    HitCrouching,
    KnockDown,
    GetUp,
    Victory,
    Defeat,
    StandingLight,
    StandingHeavy,
    StandingWeapon,
    CrouchingLight,
    CrouchingHeavy,
    CrouchingWeapon,
    AirLight,
    AirHeavy,
    AirWeapon,
}
