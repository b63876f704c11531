namespace Vuviruzuduru.Framework.Config;

/// <summary>What a fighter is doing; the view picks the animation clip from it.</summary>
public enum FighterAction
{
    Idle,
    WalkForward,
    WalkBack,
    DashForward,
    DashBack,
    Crouch,

    /// <summary>Holding a block pose, standing or crouching, with no attack landing on it yet.</summary>
    Guard,
    Jump,
    Landing,
    Attack,
    HitStun,
    BlockStun,
    KnockDown,
    GetUp,
    Victory,
    Defeat,
}
