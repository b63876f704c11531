using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Input;

/// <summary>
/// One fighter as the controllers see it before a step: where it stands, where it faces and what it is doing.
/// The battle refills it each step; controllers only read it. Distances are in thousandths of a stage unit.
/// </summary>
public sealed class FighterSnapshot
{
    internal FighterSnapshot(int player, MoveSet moveSet)
    {
        Player = player;
        MoveSet = moveSet;
    }

    public int Player { get; }

    public MoveSet MoveSet { get; }

    public FighterSnapshot Opponent { get; internal set; } = null!;

    public int FixedX { get; internal set; }

    public int FixedY { get; internal set; }

    public int HorizontalSpeed { get; internal set; }

    public int VerticalSpeed { get; internal set; }

    /// <summary>1 when facing right, -1 when facing left.</summary>
    public int Facing { get; internal set; }

    public int Health { get; internal set; }

    public FighterAction Action { get; internal set; }

    public AttackData? Attack { get; internal set; }

    public AttackPhase AttackPhase { get; internal set; }

    public int MoveFrame { get; internal set; }

    /// <summary>Steps the current move lasts in all.</summary>
    public int MoveLength { get; internal set; }

    /// <summary>Counts the fighter's moves, so a watcher can tell a new attack from the same one still going.</summary>
    public int MoveSerial { get; internal set; }

    public int Stun { get; internal set; }

    public bool IsAirborne { get; internal set; }

    public bool IsCrouching { get; internal set; }

    public bool IsActionable { get; internal set; }

    public bool AirAttackUsed { get; internal set; }

    public int HurtHalfWidth { get; internal set; }

    public int Gravity { get; internal set; }
}
