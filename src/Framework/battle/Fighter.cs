using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Battle;

/// <summary>
/// One side of the fight. The view and the computer players read its state; only the battle changes it.
/// Positions are kept in thousandths of a stage unit and shown in stage units.
/// </summary>
public sealed class Fighter
{
    /// <summary>A press made while the fighter cannot act is kept this many steps.</summary>
    public const int BufferSteps = 6;

    /// <summary>The second tap of a dash must come within this many steps of the first.</summary>
    public const int DashWindowSteps = 12;

    public const int JumpLandingSteps = 3;

    public const int LyingSteps = 40;

    public const int GetUpSteps = 20;

    // Holding back within this distance of an opponent's coming attack stands still in guard instead of walking away.
    private const int GuardRange = 3000;

    // The forward part of an attack's hit box that can itself be hit while the move is out, so whiffs can be punished.
    private const int LimbShare = 80;

    private const int KnockDownRise = 70;
    private const int AirHitRise = 45;

    private readonly int walkSpeed;
    private readonly int backWalkSpeed;
    private readonly int dashSpeed;
    private readonly int backDashSpeed;
    private readonly int jumpRise;
    private readonly int jumpSpeed;
    private readonly int standingHeight;
    private readonly int crouchingHeight;
    private readonly int airHurtBottom;
    private readonly int airHurtTop;

    private readonly int[] pressBuffer = new int[3];

    private int x;
    private int y;
    private int vx;
    private int vy;
    private int slide;
    private int stunLength;
    private int landingSteps;
    private int landedFrame;
    private int jumpVariant;
    private bool crouching;
    private bool attackContact;
    private bool airAttackUsed;
    private int previousForward;
    private long lastForwardTap = long.MinValue / 2;
    private long lastBackTap = long.MinValue / 2;
    private int dashRequest;
    private InputFrame input;

    internal Fighter(int player, MoveSet moveSet, FighterRecord? record)
    {
        Player = player;
        MoveSet = moveSet;
        Record = record;
        MaxHealth = Math.Max(1, moveSet.MaxHealth);
        walkSpeed = StageUnits.PerStep(moveSet.WalkSpeed);
        backWalkSpeed = StageUnits.PerStep(moveSet.BackWalkSpeed);
        dashSpeed = StageUnits.ToFixed(moveSet.DashDistance) / Math.Max(1, moveSet.DashSteps);
        backDashSpeed = StageUnits.ToFixed(moveSet.BackDashDistance) / Math.Max(1, moveSet.BackDashSteps);

        // A whole-number gravity with the rise chosen to match it keeps every jump's arc exact.
        var airSteps = Math.Max(8, moveSet.JumpSteps & ~1);
        Gravity = Math.Max(1, (int)MathF.Round(8f * StageUnits.ToFixed(moveSet.JumpHeight) / (airSteps * airSteps)));
        jumpRise = Gravity * airSteps / 2;
        jumpSpeed = StageUnits.ToFixed(moveSet.JumpDistance) / airSteps;

        HalfWidth = StageUnits.ToFixed(moveSet.BodyWidth) / 2;
        HurtHalfWidth = HalfWidth + 20;
        standingHeight = StageUnits.ToFixed(moveSet.StandingHeight);
        crouchingHeight = StageUnits.ToFixed(moveSet.CrouchingHeight);
        airHurtBottom = standingHeight / 10;
        airHurtTop = standingHeight * 85 / 100;
        Health = MaxHealth;
    }

    /// <summary>1 or 2.</summary>
    public int Player { get; }

    public MoveSet MoveSet { get; }

    public FighterRecord? Record { get; }

    public Fighter Opponent { get; internal set; } = null!;

    public float X => StageUnits.ToUnits(x);

    /// <summary>Height of the feet above the floor.</summary>
    public float Y => StageUnits.ToUnits(y);

    /// <summary>1 faces the right of the screen, -1 the left.</summary>
    public int Facing { get; private set; } = 1;

    public int Health { get; private set; }

    public int MaxHealth { get; }

    public float HealthFraction => Health / (float)MaxHealth;

    public FighterAction Action { get; private set; }

    /// <summary>The attack being made while <see cref="Action"/> is an attack.</summary>
    public AttackData? Attack { get; private set; }

    /// <summary>The frame of the current move, 1 on the step it began.</summary>
    public int MoveFrame { get; private set; } = 1;

    public AttackPhase AttackPhase =>
        Action != FighterAction.Attack || Attack is null ? AttackPhase.None
        : MoveFrame < Attack.FirstActiveFrame ? AttackPhase.StartUp
        : MoveFrame <= Attack.LastActiveFrame ? AttackPhase.Active
        : AttackPhase.Recovery;

    /// <summary>Steps of hit or block stun still to come.</summary>
    public int Stun => Action is FighterAction.HitStun or FighterAction.BlockStun ? Math.Max(0, stunLength - MoveFrame) : 0;

    public bool IsAirborne { get; private set; }

    public bool IsCrouching => crouching && !IsAirborne;

    /// <summary>In a block pose: holding guard or taking a blocked attack.</summary>
    public bool IsBlocking => Action is FighterAction.Guard or FighterAction.BlockStun;

    /// <summary>On the ground, getting up, or done for the round: attacks pass through.</summary>
    public bool IsInvulnerable => Action is FighterAction.KnockDown or FighterAction.GetUp or FighterAction.Victory or FighterAction.Defeat;

    /// <summary>Whether the fighter can start a move now.</summary>
    public bool IsActionable => !IsAirborne && Action is FighterAction.Idle or FighterAction.WalkForward or FighterAction.WalkBack or FighterAction.Crouch or FighterAction.Guard;

    public int WonRounds { get; internal set; }

    /// <summary>Hits landed in a row without the opponent getting free; 1 for a single hit.</summary>
    public int Combo { get; private set; }

    /// <summary>The animation clip the view should be playing.</summary>
    public string Clip
    {
        get
        {
            var moves = MoveSet.BasicMoves;
            var stance = crouching ? BasicMoves.Crouching : BasicMoves.Standing;
            return Action switch
            {
                FighterAction.WalkForward => moves.WalkForward.Clip(),
                FighterAction.WalkBack => moves.WalkBack.Clip(),
                FighterAction.DashForward => moves.Dash.Clip(BasicMoves.DashForward),
                FighterAction.DashBack => moves.Dash.Clip(BasicMoves.DashBack),
                FighterAction.Crouch or FighterAction.Landing => moves.Crouch.Clip(),
                FighterAction.Guard or FighterAction.BlockStun => moves.Block.Clip(stance),
                FighterAction.Jump => moves.Jump.Clip(jumpVariant),
                FighterAction.Attack when Attack is not null => Attack.Clip,
                FighterAction.HitStun => moves.Hit.Clip(stance),
                FighterAction.KnockDown => moves.KnockDown.Clip(),
                FighterAction.GetUp => moves.GetUp.Clip(),
                FighterAction.Victory => moves.Victory.Clip(),
                FighterAction.Defeat => moves.Defeat.Clip(),
                _ => moves.Idle.Clip(),
            };
        }
    }

    internal int FixedX => x;

    internal int FixedY => y;

    internal int HalfWidth { get; }

    internal int HurtHalfWidth { get; }

    internal int Gravity { get; }

    internal int VerticalSpeed => vy;

    internal int HorizontalSpeed => vx;

    /// <summary>Counts the moves begun, so a watcher can tell one attack or jump from the next.</summary>
    internal int MoveSerial { get; private set; }

    /// <summary>How many frames the current move lasts, as far as anyone watching could tell; 0 for open-ended ones.</summary>
    internal int MoveLength => Action switch
    {
        FighterAction.Attack when Attack is not null => Attack.TotalFrames,
        FighterAction.HitStun or FighterAction.BlockStun => stunLength,
        FighterAction.Landing => landingSteps,
        FighterAction.DashForward => MoveSet.DashSteps,
        FighterAction.DashBack => MoveSet.BackDashSteps,
        FighterAction.GetUp => GetUpSteps,
        _ => 0,
    };

    internal bool AirAttackUsed => airAttackUsed;

    /// <summary>The forward direction the player is holding: 1 toward the opponent, -1 away.</summary>
    internal int ForwardInput => input.Horizontal * Facing;

    internal void CopyTo(FighterSnapshot seen)
    {
        seen.FixedX = x;
        seen.FixedY = y;
        seen.HorizontalSpeed = vx;
        seen.VerticalSpeed = vy;
        seen.Facing = Facing;
        seen.Health = Health;
        seen.Action = Action;
        seen.Attack = Attack;
        seen.AttackPhase = AttackPhase;
        seen.MoveFrame = MoveFrame;
        seen.MoveLength = MoveLength;
        seen.MoveSerial = MoveSerial;
        seen.Stun = Stun;
        seen.IsAirborne = IsAirborne;
        seen.IsCrouching = IsCrouching;
        seen.IsActionable = IsActionable;
        seen.AirAttackUsed = airAttackUsed;
        seen.HurtHalfWidth = HurtHalfWidth;
        seen.Gravity = Gravity;
    }

    internal void ResetForRound(int startX, int facing)
    {
        x = startX;
        y = 0;
        vx = 0;
        vy = 0;
        slide = 0;
        Facing = facing;
        Health = MaxHealth;
        IsAirborne = false;
        crouching = false;
        attackContact = false;
        airAttackUsed = false;
        Attack = null;
        Combo = 0;
        previousForward = 0;
        lastForwardTap = long.MinValue / 2;
        lastBackTap = long.MinValue / 2;
        dashRequest = 0;
        input = default;
        Array.Clear(pressBuffer);
        SetAction(FighterAction.Idle);
    }

    /// <summary>Takes this step's input: presses go into the buffer, a second tap of a direction asks for a dash.</summary>
    internal void ReadInput(in InputFrame frame, long step, bool frozen)
    {
        input = frame;
        for (var b = 0; b < pressBuffer.Length; b++)
        {
            if (frame.WasPressed((InputButtons)(1 << b)))
            {
                pressBuffer[b] = BufferSteps;
            }
            else if (pressBuffer[b] > 0 && !frozen)
            {
                pressBuffer[b]--;
            }
        }

        var forward = ForwardInput;
        if (forward != previousForward && forward != 0)
        {
            ref var lastTap = ref forward > 0 ? ref lastForwardTap : ref lastBackTap;
            if (step - lastTap <= DashWindowSteps)
            {
                dashRequest = forward;
                lastTap = long.MinValue / 2;
            }
            else
            {
                lastTap = step;
            }
        }

        previousForward = forward;
    }

    /// <summary>Moves the current move on by a frame and ends it when its time is up.</summary>
    internal void Tick(BattleSimulation battle)
    {
        MoveFrame++;
        switch (Action)
        {
            case FighterAction.Attack when Attack is not null:
                if (!attackContact && MoveFrame == Attack.LastActiveFrame + 1)
                {
                    battle.ReportWhiff(this);
                }

                if (!IsAirborne && MoveFrame > Attack.TotalFrames)
                {
                    SetAction(FighterAction.Idle);
                }

                break;
            case FighterAction.HitStun or FighterAction.BlockStun:
                if (MoveFrame > stunLength)
                {
                    SetAction(FighterAction.Idle);
                }

                break;
            case FighterAction.DashForward:
                if (MoveFrame > MoveSet.DashSteps)
                {
                    SetAction(FighterAction.Idle);
                }

                break;
            case FighterAction.DashBack:
                if (MoveFrame > MoveSet.BackDashSteps)
                {
                    SetAction(FighterAction.Idle);
                }

                break;
            case FighterAction.Landing:
                if (MoveFrame > landingSteps)
                {
                    SetAction(FighterAction.Idle);
                }

                break;
            case FighterAction.KnockDown:
                if (!IsAirborne && landedFrame > 0 && MoveFrame - landedFrame >= LyingSteps)
                {
                    SetAction(Health > 0 ? FighterAction.GetUp : FighterAction.Defeat);
                }

                break;
            case FighterAction.GetUp:
                if (MoveFrame > GetUpSteps)
                {
                    SetAction(FighterAction.Idle);
                }

                break;
        }

        if (Action is not (FighterAction.HitStun or FighterAction.KnockDown))
        {
            Opponent.Combo = 0;
        }
    }

    /// <summary>Chooses what to do from the input, when the fighter is free to.</summary>
    internal void Think(int blockType)
    {
        if (IsAirborne)
        {
            if (Action == FighterAction.Jump && !airAttackUsed && TakeBufferedAttack(out var airButton))
            {
                StartAttack(airButton, AttackStance.Air);
            }

            dashRequest = 0;
            return;
        }

        if (!IsActionable)
        {
            dashRequest = 0;
            return;
        }

        var forward = ForwardInput;
        var dash = dashRequest;
        dashRequest = 0;
        if (TakeBufferedAttack(out var button))
        {
            StartAttack(button, input.Down ? AttackStance.Crouching : AttackStance.Standing);
            return;
        }

        if (input.Up)
        {
            StartJump(forward);
            return;
        }

        if (dash != 0)
        {
            crouching = false;
            SetAction(dash > 0 ? FighterAction.DashForward : FighterAction.DashBack);
            return;
        }

        var guardHeld = input.IsHeld(InputButtons.Block);
        var backGuard = forward < 0 && blockType == 1 && Opponent.IsThreatening(this);
        crouching = input.Down;
        var next = input.Down ? (guardHeld || backGuard ? FighterAction.Guard : FighterAction.Crouch)
            : guardHeld || backGuard ? FighterAction.Guard
            : forward > 0 ? FighterAction.WalkForward
            : forward < 0 ? FighterAction.WalkBack
            : FighterAction.Idle;
        if (next != Action)
        {
            SetAction(next);
        }
    }

    /// <summary>Walks, dashes, flies and slides the fighter for one step, before walls and pushing.</summary>
    internal void Move()
    {
        switch (Action)
        {
            case FighterAction.WalkForward:
                x += Facing * walkSpeed;
                break;
            case FighterAction.WalkBack:
                x -= Facing * backWalkSpeed;
                break;
            case FighterAction.DashForward:
                x += Facing * dashSpeed;
                break;
            case FighterAction.DashBack:
                x -= Facing * backDashSpeed;
                break;
        }

        if (IsAirborne)
        {
            x += vx;
            y += vy;
            vy -= Gravity;
            if (y <= 0)
            {
                Land();
            }
        }

        if (slide != 0)
        {
            // A quarter of what is left each step: a quick shove that eases out and adds up to the whole knock-back.
            var part = slide > 0 ? (slide + 3) / 4 : -((-slide + 3) / 4);
            x += part;
            slide -= part;
        }
    }

    /// <summary>Keeps the fighter between the walls; knock-back that runs into a wall pushes the attacker away instead.</summary>
    internal void KeepInside(int left, int right)
    {
        var min = left + HalfWidth;
        var max = right - HalfWidth;
        var excess = x < min ? x - min : x > max ? x - max : 0;
        if (excess == 0)
        {
            return;
        }

        x -= excess;
        if (Action is FighterAction.HitStun or FighterAction.BlockStun && Math.Sign(slide + excess) == Math.Sign(excess))
        {
            if (!Opponent.IsAirborne)
            {
                Opponent.slide -= excess + slide;
            }

            slide = 0;
        }
    }

    internal void PlaceAt(int newX) => x = newX;

    internal void PlaceForTraining(int newX, int facing)
    {
        var health = Health;
        var combo = Combo;
        ResetForRound(newX, facing);
        Health = health;
        Combo = combo;
    }

    /// <summary>A fighter free to turn faces the opponent.</summary>
    internal void FaceOpponent()
    {
        var side = Math.Sign(Opponent.x - x);
        if (side != 0 && !IsAirborne && Action is FighterAction.Idle or FighterAction.WalkForward or FighterAction.WalkBack or FighterAction.Crouch or FighterAction.Guard or FighterAction.Landing)
        {
            Facing = side;
        }
    }

    /// <summary>Whether an attack of this fighter is on its way out, near enough to make the other guard.</summary>
    internal bool IsThreatening(Fighter target)
    {
        if (Action != FighterAction.Attack || Attack is null || MoveFrame > Attack.LastActiveFrame || attackContact)
        {
            return false;
        }

        return Math.Abs(target.x - x) <= StageUnits.ToFixed(Attack.HitBox.Reach) + target.HurtHalfWidth + GuardRange;
    }

    internal bool TryGetHitBox(out FixedBox box) => TryGetStrikeBox(out box) && !attackContact;

    /// <summary>The blow of an attack on its active frames, whether or not it has already landed.</summary>
    internal bool TryGetStrikeBox(out FixedBox box)
    {
        if (AttackPhase != AttackPhase.Active)
        {
            box = default;
            return false;
        }

        box = AttackBox(Attack!, 100);
        return true;
    }

    /// <summary>An attack that is out, or still recovering, leaves its limb in reach.</summary>
    internal bool TryGetLimbBox(out FixedBox box)
    {
        if (Action != FighterAction.Attack || Attack is null || MoveFrame < Attack.FirstActiveFrame)
        {
            box = default;
            return false;
        }

        box = AttackBox(Attack, LimbShare);
        return true;
    }

    /// <summary>The current attack has landed (or been blocked); it hits nothing more.</summary>
    internal bool HasConnected => attackContact;

    internal bool IsHitBy(in FixedBox box)
    {
        if (IsInvulnerable)
        {
            return false;
        }

        return box.Overlaps(HurtBox()) || (TryGetLimbBox(out var limb) && box.Overlaps(limb));
    }

    internal FixedBox HurtBox()
    {
        if (IsAirborne)
        {
            return new FixedBox(x - HurtHalfWidth, x + HurtHalfWidth, y + airHurtBottom, y + airHurtTop);
        }

        return new FixedBox(x - HurtHalfWidth, x + HurtHalfWidth, 0, crouching ? crouchingHeight : standingHeight);
    }

    /// <summary>Whether a guard is up against an attack of this level; automatic blocking raises the right one.</summary>
    internal bool Guards(HitLevel level, int blockType)
    {
        if (IsAirborne || !(IsActionable || Action == FighterAction.BlockStun))
        {
            return false;
        }

        if (blockType == 2)
        {
            crouching = level switch { HitLevel.Low => true, HitLevel.High => false, _ => crouching };
            return true;
        }

        if (ForwardInput >= 0 && !input.IsHeld(InputButtons.Block))
        {
            return false;
        }

        crouching = input.Down;
        return level switch { HitLevel.Low => crouching, HitLevel.High => !crouching, _ => true };
    }

    internal void MarkContact() => attackContact = true;

    internal void TakeBlock(AttackData attack, int pushDirection, int chip)
    {
        Health -= chip;
        stunLength = attack.BlockStun;
        slide += pushDirection * StageUnits.ToFixed(attack.KnockBack) * 6 / 10;
        SetAction(FighterAction.BlockStun, 0);
    }

    internal void TakeHit(AttackData attack, int pushDirection, int damage, Fighter attacker)
    {
        var alreadyReeling = Action is FighterAction.HitStun || (Action is FighterAction.KnockDown && IsAirborne);
        attacker.Combo = alreadyReeling ? attacker.Combo + 1 : 1;
        Health = Math.Max(0, Health - damage);
        if (attack.KnocksDown || IsAirborne || Health == 0)
        {
            KnockDown(pushDirection, StageUnits.ToFixed(attack.KnockBack));
            return;
        }

        stunLength = attack.HitStun;
        slide += pushDirection * StageUnits.ToFixed(attack.KnockBack);
        SetAction(FighterAction.HitStun, 0);
    }

    /// <summary>Sends the fighter off its feet; it lies for a while, then gets up unharmed by anything meanwhile.</summary>
    internal void KnockDown(int pushDirection, int distance)
    {
        var rise = IsAirborne ? Math.Max(vy, AirHitRise) : KnockDownRise;
        var airSteps = Math.Max(1, 2 * rise / Gravity);
        IsAirborne = true;
        vy = rise;
        vx = pushDirection * Math.Max(10, distance / airSteps);
        slide = 0;
        crouching = false;
        landedFrame = 0;
        SetAction(FighterAction.KnockDown, 0);
    }

    internal void SetHealth(int health) => Health = Math.Clamp(health, 0, MaxHealth);

    /// <summary>The round is over: the fighter stops where it is and takes its pose.</summary>
    internal void Pose(FighterAction pose)
    {
        crouching = false;
        SetAction(pose);
    }

    internal ulong Mix(ulong hash)
    {
        hash = BattleSimulation.Mix(hash, x);
        hash = BattleSimulation.Mix(hash, y);
        hash = BattleSimulation.Mix(hash, vx);
        hash = BattleSimulation.Mix(hash, vy);
        hash = BattleSimulation.Mix(hash, slide);
        hash = BattleSimulation.Mix(hash, Facing);
        hash = BattleSimulation.Mix(hash, Health);
        hash = BattleSimulation.Mix(hash, (int)Action);
        hash = BattleSimulation.Mix(hash, MoveFrame);
        hash = BattleSimulation.Mix(hash, stunLength);
        hash = BattleSimulation.Mix(hash, Attack is null ? -1 : ((int)Attack.Button * 3) + (int)Attack.Stance);
        hash = BattleSimulation.Mix(hash, crouching ? 1 : 0);
        hash = BattleSimulation.Mix(hash, WonRounds);
        return BattleSimulation.Mix(hash, Combo);
    }

    private void Land()
    {
        y = 0;
        vy = 0;
        vx = 0;
        IsAirborne = false;
        switch (Action)
        {
            case FighterAction.KnockDown:
                landedFrame = Math.Max(1, MoveFrame);
                break;
            case FighterAction.Attack when Attack is not null:
                landingSteps = Attack.RecoveryFrames;
                SetAction(FighterAction.Landing);
                break;
            default:
                landingSteps = JumpLandingSteps;
                SetAction(FighterAction.Landing);
                break;
        }
    }

    private void StartJump(int forward)
    {
        crouching = false;
        IsAirborne = true;
        airAttackUsed = false;
        vy = jumpRise;
        vx = forward * Facing * jumpSpeed;
        jumpVariant = forward > 0 ? BasicMoves.JumpForward : forward < 0 ? BasicMoves.JumpBack : BasicMoves.JumpNeutral;
        SetAction(FighterAction.Jump);
    }

    private void StartAttack(AttackButton button, AttackStance stance)
    {
        var attack = MoveSet.GetAttack(button, stance) ?? MoveSet.GetAttack(button, AttackStance.Standing);
        if (attack is null || (stance == AttackStance.Air && attack.Stance != AttackStance.Air))
        {
            return;
        }

        Attack = attack;
        attackContact = false;
        crouching = attack.Stance == AttackStance.Crouching;
        airAttackUsed |= stance == AttackStance.Air;
        SetAction(FighterAction.Attack);
    }

    private bool TakeBufferedAttack(out AttackButton button)
    {
        // The weightier button wins when several are pressed together.
        for (var b = pressBuffer.Length - 1; b >= 0; b--)
        {
            if (pressBuffer[b] > 0)
            {
                Array.Clear(pressBuffer);
                button = (AttackButton)b;
                return true;
            }
        }

        button = default;
        return false;
    }

    private FixedBox AttackBox(AttackData attack, int percent)
    {
        // A move fitted to its animation hits with the limb's own box on this frame, and that limb is what stays in reach.
        var tracked = attack.Track?.BoxAt(attack, MoveFrame);
        var box = tracked ?? attack.HitBox;
        var share = tracked is null ? percent : 100;
        var near = StageUnits.ToFixed(box.Forward);
        var far = near + (StageUnits.ToFixed(box.Width) * share / 100);
        var bottom = y + StageUnits.ToFixed(box.Bottom);
        return FixedBox.Spanning(x + (Facing * near), x + (Facing * far), bottom, bottom + StageUnits.ToFixed(box.Height));
    }

    private void SetAction(FighterAction action, int frame = 1)
    {
        if (action != FighterAction.Attack)
        {
            Attack = null;
        }

        Action = action;
        MoveFrame = frame;
        MoveSerial++;
    }
}
