/*
 * Numbers the basic moves from zero without gaps, because BasicMoves uses the values as array
 * indices.
 */
namespace Vuviruzuduru.Framework.Config;

public enum BasicMoveKind
{
    Idle,
    WalkForward,
    WalkBack,
    Dash,
    Jump,
    Crouch,
    Block,
    Hit,
    KnockDown,
    GetUp,
    Victory,
    Defeat,
}
