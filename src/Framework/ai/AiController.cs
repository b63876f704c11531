/*
 * Turns each battle step into one input frame. Poll stores a snapshot of the opponent in a ring,
 * takes the one that is ReactionSteps old and hands it to Decide. Decide answers by priority:
 * block stun, reeling, its own jump, the opponent's jump, an incoming attack, a recovery, and last
 * the running plan in FollowPlan. Begin has to run before the first Poll of a battle, because it
 * seeds the dice, sets the corner line and resets the plan and judgements. Each answer leaves
 * through Output, which remembers the held buttons for the next step.
 */
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.AI;

/// <summary>
/// A computer player at one difficulty level. It sees its opponent some steps late (less late the higher the
/// level), keeps to the edge of its reach, guards, punishes slow mistakes and meets jumps, rolling its seeded dice
/// once per thing it sees; and it plays only by the input frames a person could press.
/// </summary>
public sealed class AiController : IInputController
{
    /// <summary>
    /// Must be larger than the longest ReactionSteps, 28 at level 0, or the delayed view would read
    /// a slot that is already overwritten.
    /// </summary>
    private const int Memory = 64;
    private const int DashMacroSteps = 4;

    private static readonly AttackStance[] GroundStances = { AttackStance.Standing, AttackStance.Crouching };

    private readonly OpponentSnapshot[] seen = new OpponentSnapshot[Memory];
    private readonly int? seed;
    private DeterministicRandom random;
    private long sightings;
    private AiPlan plan;
    private int planLeft;
    /// <summary>
    /// MoveSerial of the last attack the block dice were rolled for; judgedAir and judgedRecovery
    /// do the same for jumps and recoveries. If the dice were rolled on each step instead, a 15
    /// percent block chance would grow to about 80 percent over ten steps.
    /// </summary>
    private int judgedAttack;
    private int judgedAir;
    private int judgedRecovery;
    private bool blockIt;
    private bool guardLow;
    private bool antiAirIt;
    private bool blockAirIt;
    private bool punishIt;
    private int pokeCooldown;
    private int macroStep;
    private int macroDirection;
    private bool wasReeling;
    private bool punishAfterBlock;
    private bool blockJudged;
    private int blockedRecoveryLeft;
    private InputButtons lastHeld;
    private int cornerLine;

    public AiController(int level, int? seed = null)
    {
        Profile = AiProfile.ForLevel(level);
        this.seed = seed;
        random = new DeterministicRandom(seed ?? 0, 17);
    }

    public AiProfile Profile { get; }

    public int Level => Profile.Level;

    /// <summary>
    /// Without a seed of its own the controller takes the battle's, so the same battle gives the
    /// same rolls. Adding the player number keeps two computer players in one battle from sharing a
    /// sequence.
    /// </summary>
    public void Begin(BattleSnapshot battle, int player)
    {
        random = new DeterministicRandom(seed ?? battle.Seed, 17 + player);

        // Within a stage unit and a half of a wall there is no room left to back off.
        cornerLine = StageUnits.ToFixed(battle.StageRight - 1.5f);
        // The ring itself needs no clearing: with the count back at zero, Poll reads only slots
        // written since this call.
        sightings = 0;
        plan = AiPlan.Wait;
        planLeft = 0;
        // No move has been judged yet, so the first one seen gets its roll.
        judgedAttack = judgedAir = judgedRecovery = -1;
        pokeCooldown = 0;
        macroStep = 0;
        wasReeling = false;
        punishAfterBlock = false;
        blockJudged = false;
        lastHeld = InputButtons.None;
    }

    /// <summary>
    /// Meant to be called once per step, since the reaction delay is counted in calls.
    /// </summary>
    public InputFrame Poll(BattleSnapshot battle, int player)
    {
        var me = battle.GetFighter(player);
        var opponent = me.Opponent;
        seen[sightings % Memory] = new OpponentSnapshot(
            opponent.FixedX,
            opponent.FixedY,
            opponent.HorizontalSpeed,
            opponent.VerticalSpeed,
            opponent.Action,
            opponent.Attack,
            opponent.MoveFrame,
            opponent.MoveLength,
            opponent.MoveSerial,
            opponent.IsAirborne);
        sightings++;

        // The snapshot is stored before this check, so the ring keeps filling outside the fight.
        // Clearing planLeft makes FollowPlan choose a fresh plan when it next runs.
        if (battle.Phase != RoundPhase.Fighting)
        {
            planLeft = 0;
            macroStep = 0;
            return Output(me, 0, 0, InputButtons.None);
        }

        // The newest snapshot is number sightings - 1. With 70 sightings and a delay of 28 this
        // reads number 41; in the first steps, when there is no snapshot that old, it stays on
        // number 0.
        var view = seen[Math.Max(0, sightings - 1 - Profile.ReactionSteps) % Memory];
        return Decide(me, opponent, view, battle.HitPauseSteps > 0);
    }

    /// <summary>
    /// Distance mixes the opponent's delayed position with the fighter's own current one, as its
    /// own state is known at once. Here and below, forward 1 means toward the facing side and -1
    /// means back, which is also how it guards.
    /// </summary>
    private InputFrame Decide(FighterSnapshot me, FighterSnapshot opponent, in OpponentSnapshot view, bool frozen)
    {
        var p = Profile;
        var distance = Math.Abs(view.X - me.FixedX);
        switch (me.Action)
        {
            case FighterAction.BlockStun:
                return WhileBlocking(me, opponent, frozen);
            case FighterAction.HitStun or FighterAction.KnockDown or FighterAction.GetUp:
                wasReeling = true;
                punishAfterBlock = false;

                // Getting up with the guard already held is how a careful player wakes.
                return Output(me, -1, guardLow ? -1 : 0, InputButtons.None);
            case FighterAction.Jump:
                return InTheAir(me, view);
        }

        // Past this point block stun is over, and with it the chance to punish from it.
        punishAfterBlock = false;
        if (!me.IsActionable)
        {
            return Output(me, 0, 0, InputButtons.None);
        }

        // First free step after being hit: one roll picks between guarding and backing off,
        // replacing whatever plan ran before the hit.
        if (wasReeling)
        {
            wasReeling = false;
            StartPlan(random.Chance(p.GuardPercent) ? AiPlan.Guard : AiPlan.Retreat, 10, 30);
        }

        if (pokeCooldown > 0)
        {
            pokeCooldown--;
        }

        // The pattern covers both actions, so this reads as airborne and either jumping or
        // attacking. An air attack therefore never reaches the ground guard below.
        if (view.Airborne && view.Action is FighterAction.Jump or FighterAction.Attack)
        {
            var answer = AgainstJump(me, view, distance);
            if (answer is { } frame)
            {
                return frame;
            }
        }
        else if (view.IsAttackComing)
        {
            if (judgedAttack != view.MoveSerial)
            {
                judgedAttack = view.MoveSerial;
                blockIt = random.Chance(p.BlockPercent);
                var correct = random.Chance(p.CorrectGuardPercent);
                // Crouching is the right guard for anything but a high attack. A failed roll picks
                // the opposite height, so the guard is still held but at the wrong level.
                var lowIsRight = view.Attack!.Level != HitLevel.High;
                guardLow = correct ? lowIsRight : !lowIsRight;
            }

            // An attack that falls more than 400 short is not guarded against, and the plan goes
            // on.
            if (blockIt && distance <= ReachOf(view.Attack!, me) + 400)
            {
                return Output(me, -1, guardLow ? -1 : 0, InputButtons.None);
            }
        }
        else if (view.IsRecovering)
        {
            if (judgedRecovery != view.MoveSerial)
            {
                judgedRecovery = view.MoveSerial;
                punishIt = random.Chance(p.PunishPercent);
            }

            // RecoveryLeft is as old as the view, so the delay is taken off. With 20 steps seen,
            // level 4 has 20 - 6 = 14 left and may act, while level 0 gets 20 - 28 = -8 and does
            // nothing.
            if (punishIt && view.RecoveryLeft - p.ReactionSteps > 0)
            {
                // The opponent's limb is still out, so the punish reaches a little further than a poke would.
                var timeLeft = view.RecoveryLeft - p.ReactionSteps;
                if (BestAttack(me, opponent, distance - 250, timeLeft) is { } punish)
                {
                    punishIt = false;
                    return Press(me, punish);
                }

                // Nothing reaches yet, but there is time to walk closer and try again on the next
                // step.
                if (timeLeft > 12)
                {
                    return Output(me, 1, 0, InputButtons.None);
                }
            }
        }

        return FollowPlan(me, opponent, distance);
    }

    /// <summary>Holds the guard through block stun, and lines up a punish for a slow attack that was blocked.</summary>
    private InputFrame WhileBlocking(FighterSnapshot me, FighterSnapshot opponent, bool frozen)
    {
        // A fresh block starts the stun at frame 0 and holds it there through the hit pause: judge it once.
        if (me.MoveFrame > 0)
        {
            blockJudged = false;
        }
        else if (!blockJudged && opponent.Action == FighterAction.Attack && opponent.Attack is { } blocked)
        {
            // Blocking an attack is felt at once; what it leaves open is known from its frames.
            blockJudged = true;
            punishAfterBlock = random.Chance(Profile.PunishPercent);
            // Counted down below on each step outside the hit pause. An attack of 40 frames
            // blocked at its frame 12 leaves 28.
            blockedRecoveryLeft = blocked.TotalFrames - opponent.MoveFrame;
            guardLow = me.IsCrouching;
        }

        if (blockedRecoveryLeft > 0 && !frozen)
        {
            blockedRecoveryLeft--;
        }

        // Waits for the last two steps of stun, then subtracts them from the opening: 10 recovery
        // steps left with a stun of 2 give 8, so only attacks active by frame 8 qualify.
        if (punishAfterBlock && me.Stun <= 2)
        {
            var open = blockedRecoveryLeft - me.Stun;
            if (BestAttack(me, opponent, Math.Abs(opponent.FixedX - me.FixedX) - 200, open) is { } punish)
            {
                punishAfterBlock = false;
                return Press(me, punish);
            }
        }

        return Output(me, -1, guardLow ? -1 : 0, InputButtons.None);
    }

    /// <summary>
    /// Returns null when the jump needs no answer, and Decide then goes on with the plan. The dice
    /// are rolled while the jump is seen, so an attack started from it keeps the same decision.
    /// </summary>
    private InputFrame? AgainstJump(FighterSnapshot me, in OpponentSnapshot view, int distance)
    {
        var p = Profile;
        if (judgedAir != view.MoveSerial && view.Action == FighterAction.Jump)
        {
            judgedAir = view.MoveSerial;
            antiAirIt = random.Chance(p.AntiAirPercent);
            blockAirIt = random.Chance(p.BlockPercent);
        }

        var antiAir = me.MoveSet.GetAttack(AttackButton.Weapon, AttackStance.Crouching);
        if (antiAirIt && antiAir is not null)
        {
            // Aim where the jumper will be when the rising attack comes out, from where it was seen.
            var lead = p.ReactionSteps + antiAir.FirstActiveFrame;
            var predicted = Math.Abs(view.X + (view.HorizontalSpeed * lead) - me.FixedX);
            // The jumper's speed after lead steps of gravity; a negative value means it will be on
            // the way down.
            var falling = view.VerticalSpeed - (me.Gravity * lead) < 0;
            if (falling && predicted <= ReachOf(antiAir, me.Opponent))
            {
                antiAirIt = false;
                return Press(me, antiAir, down: true);
            }

            // Close by, it stands still and waits for the right moment rather than let the plan
            // walk it away.
            return distance < 3500 ? Output(me, 0, 0, InputButtons.None) : null;
        }

        if (blockAirIt && distance < 3000)
        {
            // Jump-ins come from above: only a standing guard stops them.
            return Output(me, -1, 0, InputButtons.None);
        }

        return null;
    }

    private InputFrame InTheAir(FighterSnapshot me, in OpponentSnapshot view)
    {
        // Attacks only on the way down, and once per jump.
        if (me.AirAttackUsed || me.VerticalSpeed > 0)
        {
            return Output(me, 0, 0, InputButtons.None);
        }

        // From level 2 up the heavy attack is certain and no dice are rolled. Below that, half the
        // rolls give heavy and the rest any of the three buttons.
        var button = Profile.Level >= 2 || random.Chance(50) ? AttackButton.Heavy : (AttackButton)random.NextInt(3);
        var attack = me.MoveSet.GetAttack(button, AttackStance.Air);
        if (attack is not null && Math.Abs(view.X - me.FixedX) <= ReachOf(attack, me.Opponent) + 150 && me.FixedY < 1300)
        {
            return Press(me, attack);
        }

        return Output(me, 0, 0, InputButtons.None);
    }

    private InputFrame FollowPlan(FighterSnapshot me, FighterSnapshot opponent, int distance)
    {
        var p = Profile;
        if (macroStep > 0)
        {
            // A dash is two taps: let go, then push again.
            macroStep--;
            var forward = macroStep % 2 == 0 ? macroDirection : 0;
            return Output(me, forward, 0, InputButtons.None);
        }

        // Rolled anew on each step, so near the edge of its reach a weak level wavers between in
        // and out of range.
        var judged = distance + random.NextInt(-p.SpacingError, p.SpacingError);
        var longest = LongestReach(me, opponent);
        if (pokeCooldown == 0)
        {
            // The cooldown restarts even when no attack follows, so the poke dice are rolled once
            // per window and not on each step.
            pokeCooldown = random.NextInt(6, 18);
            var inReach = judged <= longest;
            if ((inReach && random.Chance(p.PokePercent)) || (!inReach && judged < longest + 1500 && random.Chance(p.WhiffPercent)))
            {
                var attack = ChoosePoke(me, opponent, judged);
                if (attack is not null)
                {
                    return Press(me, attack);
                }
            }
        }

        if (--planLeft <= 0)
        {
            ChoosePlan(me, opponent, judged, longest);
        }

        switch (plan)
        {
            case AiPlan.Approach:
                return Output(me, 1, 0, InputButtons.None);
            case AiPlan.Retreat:
                return Output(me, -1, 0, InputButtons.None);
            case AiPlan.Guard:
                return Output(me, -1, -1, InputButtons.None);
            // The jump is pressed for one step only; the rest of planLeft is spent waiting.
            case AiPlan.JumpIn:
                plan = AiPlan.Wait;
                return Output(me, 1, 1, InputButtons.None);
            case AiPlan.DashIn or AiPlan.DashOut:
                macroDirection = plan == AiPlan.DashIn ? 1 : -1;
                // The neutral frame returned here is the first of four. From 3, the next three
                // calls count 2, 1, 0 and give push, release, push.
                macroStep = DashMacroSteps - 1;
                plan = AiPlan.Wait;
                return Output(me, 0, 0, InputButtons.None);
            default:
                return Output(me, 0, 0, InputButtons.None);
        }
    }

    private void ChoosePlan(FighterSnapshot me, FighterSnapshot opponent, int judged, int longest)
    {
        var p = Profile;
        // Beyond the corner line with the opponent on the inner side. At 5000 with the line at
        // 4500 and the opponent at 3000, the signs are 1 and -1, so it is cornered.
        var cornered = Math.Abs(me.FixedX) > cornerLine && Math.Sign(me.FixedX) != Math.Sign(opponent.FixedX - me.FixedX);
        var roll = random.NextInt(100);
        if (roll < p.IdlePercent)
        {
            StartPlan(AiPlan.Wait, 10, 30);
        }
        else if (judged > longest + 600)
        {
            roll = random.NextInt(100);
            StartPlan(roll < p.JumpPercent ? AiPlan.JumpIn : roll < p.JumpPercent + 15 ? AiPlan.DashIn : AiPlan.Approach, 10, 30);
        }
        else
        {
            roll = random.NextInt(100);
            var guard = p.GuardPercent;
            var retreat = cornered ? 0 : 15;
            // One roll is split into bands. At level 2, 0-34 guards, 35-49 backs off, 50-56 jumps
            // and the rest approaches; when cornered the middle band vanishes and jumps take
            // 35-41.
            StartPlan(
                roll < guard ? AiPlan.Guard
                : roll < guard + retreat ? (random.Chance(30) ? AiPlan.DashOut : AiPlan.Retreat)
                : roll < guard + retreat + (p.JumpPercent / 2) ? AiPlan.JumpIn
                : AiPlan.Approach,
                8,
                24);
        }
    }

    private void StartPlan(AiPlan next, int minSteps, int maxSteps)
    {
        plan = next;
        planLeft = random.NextInt(minSteps, maxSteps);
    }

    /// <summary>An attack for the distance as judged: the careful levels mostly poke with quick ones.</summary>
    private AttackData? ChoosePoke(FighterSnapshot me, FighterSnapshot opponent, int judged)
    {
        var careful = Profile.Level >= 3 ? 70 : Profile.Level == 2 ? 45 : 0;
        AttackData? chosen = null;
        var candidates = 0;
        foreach (var stance in GroundStances)
        {
            for (var b = 0; b < 3; b++)
            {
                var attack = me.MoveSet.GetAttack((AttackButton)b, stance);
                // The crouching weapon attack is left to AgainstJump, which uses it against
                // jumpers.
                if (attack is null || (stance == AttackStance.Crouching && b == (int)AttackButton.Weapon))
                {
                    continue;
                }

                var fits = ReachOf(attack, opponent) >= judged;
                // Beyond the longest reach nothing fits, so each attack stays a candidate and the
                // poke is a deliberate miss.
                if (!fits && judged <= LongestReach(me, opponent))
                {
                    continue;
                }

                // Reservoir choice with a lean toward light attacks for the careful levels.
                var weight = attack.Button == AttackButton.Light ? 1 + (careful / 20) : 1;
                for (var w = 0; w < weight; w++)
                {
                    candidates++;
                    // The nth ticket replaces the choice with chance 1 in n, which gives all
                    // tickets equal odds. A light attack holds 4 tickets from level 3, 3 at level
                    // 2 and 1 below.
                    if (random.NextInt(candidates) == 0)
                    {
                        chosen = attack;
                    }
                }
            }
        }

        return chosen;
    }

    /// <summary>The hardest-hitting ground attack that comes out in time and reaches, if any.</summary>
    private static AttackData? BestAttack(FighterSnapshot me, FighterSnapshot opponent, int distance, int stepsOpen)
    {
        AttackData? best = null;
        foreach (var stance in GroundStances)
        {
            for (var b = 0; b < 3; b++)
            {
                var attack = me.MoveSet.GetAttack((AttackButton)b, stance);
                if (attack is null || attack.FirstActiveFrame > stepsOpen || ReachOf(attack, opponent) < distance || attack.HitBox.Bottom > 1f)
                {
                    continue;
                }

                // On equal damage the earlier one stays, so standing attacks win over crouching
                // ones.
                if (best is null || attack.Damage > best.Damage)
                {
                    best = attack;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Counts standing attacks only, and gives 0 when there are none.
    /// </summary>
    private static int LongestReach(FighterSnapshot me, FighterSnapshot opponent)
    {
        var longest = 0;
        for (var b = 0; b < 3; b++)
        {
            var attack = me.MoveSet.GetAttack((AttackButton)b, AttackStance.Standing);
            if (attack is not null)
            {
                longest = Math.Max(longest, ReachOf(attack, opponent));
            }
        }

        return longest;
    }

    /// <summary>
    /// Half the target's width is added so the result compares directly with the distance between
    /// the two X positions.
    /// </summary>
    private static int ReachOf(AttackData attack, FighterSnapshot target) => StageUnits.ToFixed(attack.HitBox.Reach) + target.HurtHalfWidth;

    private InputFrame Press(FighterSnapshot me, AttackData attack, bool down = false)
    {
        // Relies on the button flags following the order of AttackButton: value 2 becomes bit 4.
        var button = (InputButtons)(1 << (int)attack.Button);
        var crouch = down || attack.Stance == AttackStance.Crouching;

        // A button still held from the last step cannot be pressed again until it is let go.
        if ((lastHeld & button) != 0)
        {
            return Output(me, 0, crouch ? -1 : 0, InputButtons.None);
        }

        return Output(me, 0, crouch ? -1 : 0, button);
    }

    /// <summary>
    /// Turns forward into a stage direction: 1 with Facing -1 gives -1. The previous held buttons
    /// go in before they are replaced, so FromHeld can tell a new press from a held one.
    /// </summary>
    private InputFrame Output(FighterSnapshot me, int forward, int vertical, InputButtons held)
    {
        var frame = InputFrame.FromHeld(forward * me.Facing, vertical, held, lastHeld);
        lastHeld = held;
        return frame;
    }
}
