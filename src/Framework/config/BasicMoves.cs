/*
 * Keeps one BasicMove for each BasicMoveKind in an array indexed by the enum value. The
 * constructor fills the slots from the kind alone, and MoveSetBuilder then replaces them through
 * the indexer with moves that name clips. The named properties read through the same indexer, so
 * they return whatever was set last.
 */
namespace Vuviruzuduru.Framework.Config;

/// <summary>
/// The basic moves of a move set. Variants by clip index: dash forward, back; jump straight, forward, back;
/// block standing, crouching; hit standing, crouching.
/// </summary>
public sealed class BasicMoves
{
    public const int DashForward = 0;
    public const int DashBack = 1;
    public const int JumpNeutral = 0;
    public const int JumpForward = 1;
    public const int JumpBack = 2;
    public const int Standing = 0;
    public const int Crouching = 1;

    private static readonly int Count = Enum.GetValues<BasicMoveKind>().Length;

    private readonly BasicMove[] moves = new BasicMove[Count];

    public BasicMoves()
    {
        // The cast from index to kind holds only while the enum runs from zero without gaps.
        for (var i = 0; i < Count; i++)
        {
            moves[i] = new BasicMove((BasicMoveKind)i);
        }
    }

    public BasicMove this[BasicMoveKind kind]
    {
        get => moves[(int)kind];
        set
        {
            // A move stored under another kind would make the named properties lie, so a mismatch
            // throws and leaves the slot as it was.
            if (value.Kind != kind)
            {
                throw new ArgumentException($"A {value.Kind} move cannot stand for {kind}.", nameof(value));
            }

            moves[(int)kind] = value;
        }
    }

    public BasicMove Idle => this[BasicMoveKind.Idle];

    public BasicMove WalkForward => this[BasicMoveKind.WalkForward];

    public BasicMove WalkBack => this[BasicMoveKind.WalkBack];

    public BasicMove Dash => this[BasicMoveKind.Dash];

    public BasicMove Jump => this[BasicMoveKind.Jump];

    public BasicMove Crouch => this[BasicMoveKind.Crouch];

    public BasicMove Block => this[BasicMoveKind.Block];

    public BasicMove Hit => this[BasicMoveKind.Hit];

    public BasicMove KnockDown => this[BasicMoveKind.KnockDown];

    public BasicMove GetUp => this[BasicMoveKind.GetUp];

    public BasicMove Victory => this[BasicMoveKind.Victory];

    public BasicMove Defeat => this[BasicMoveKind.Defeat];
}
