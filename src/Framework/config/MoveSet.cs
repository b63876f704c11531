namespace Vuviruzuduru.Framework.Config;

/// <summary>
/// Everything a fighter can do in a fight: the basic moves, the attacks (one per button and stance), and the body
/// and movement numbers the battle moves it by. Distances are stage units, speeds stage units a second.
/// </summary>
public sealed class MoveSet
{
    private static readonly int StanceCount = Enum.GetValues<AttackStance>().Length;

    private readonly AttackData?[] attacks = new AttackData?[Enum.GetValues<AttackButton>().Length * StanceCount];

    public string Name { get; init; } = "Default";

    public BasicMoves BasicMoves { get; init; } = new();

    public int MaxHealth { get; init; } = 1000;

    public float WalkSpeed { get; init; } = 2.7f;

    public float BackWalkSpeed { get; init; } = 2.2f;

    public float DashDistance { get; init; } = 1.6f;

    public int DashSteps { get; init; } = 14;

    public float BackDashDistance { get; init; } = 1.3f;

    public int BackDashSteps { get; init; } = 16;

    public float JumpHeight { get; init; } = 1.5f;

    /// <summary>Steps from take-off to landing.</summary>
    public int JumpSteps { get; init; } = 44;

    /// <summary>How far a forward or back jump carries the fighter.</summary>
    public float JumpDistance { get; init; } = 2.2f;

    /// <summary>The fighters' bodies push each other apart at this width; the hurt box is a little wider.</summary>
    public float BodyWidth { get; init; } = 0.8f;

    public float StandingHeight { get; init; } = 1.9f;

    public float CrouchingHeight { get; init; } = 1.15f;

    /// <summary>The fighter's attacks in button order, each button's standing, crouching and air variants.</summary>
    public IReadOnlyList<AttackData?> Attacks => attacks;

    public AttackData? GetAttack(AttackButton button, AttackStance stance) => attacks[Index(button, stance)];

    /// <summary>Sets the attack for its own button and stance.</summary>
    public void SetAttack(AttackData attack) => attacks[Index(attack.Button, attack.Stance)] = attack;

    private static int Index(AttackButton button, AttackStance stance) => ((int)button * StanceCount) + (int)stance;
}
