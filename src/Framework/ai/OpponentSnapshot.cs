using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.AI;

/// <summary>What a computer player saw of its opponent on one step; it acts on sightings some steps old.</summary>
internal readonly record struct OpponentSnapshot(
    int X,
    int Y,
    int HorizontalSpeed,
    int VerticalSpeed,
    FighterAction Action,
    AttackData? Attack,
    int MoveFrame,
    int MoveLength,
    int MoveSerial,
    bool Airborne)
{
    public bool IsAttackComing => Action == FighterAction.Attack && Attack is not null && MoveFrame <= Attack.LastActiveFrame;

    public bool IsRecovering =>
        !Airborne && ((Action == FighterAction.Attack && Attack is not null && MoveFrame > Attack.LastActiveFrame) || Action == FighterAction.Landing);

    /// <summary>Steps of the sighted move still to come, as they were when seen.</summary>
    public int RecoveryLeft => Math.Max(0, MoveLength - MoveFrame);
}
