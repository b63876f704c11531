/*
 * Makes the keyed recipe for a fighter's move from the style's own guard pose. Recipe is the way
 * in: it sends shared moves to the methods here and everything else to StrikeBook, and it builds
 * crouching and air versions by taking a standing recipe and replacing its legs. A recipe is a
 * list of times and poses in rising order, with the last time equal to the clip's length. Pose
 * calls such as Turn, Legs and Set change the pose they are called on, so keys start from their
 * own stance or a copy. Forward is +z, and a positive turn about x leans the trunk forward.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Animation;
using J = Vuviruzuduru.Game.Fighters.RigJoints;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// The moves every archetype makes the same way from its own guard: breathing, walking, jumping,
/// crouching, taking a hit, falling, getting up and losing. Strikes, blocks and wins are in <see cref="StrikeBook"/>.
/// </summary>
internal static class ClipBook
{
    /// <summary>
    /// The function given to WithLegs supplies the legs for a time t. Most ignore t and hold one
    /// leg pose; CrouchingWeapon blends from crouch to stance and is fully up once t * 2.2 reaches
    /// 1, at t of about 0.45. A move with no case here falls through to StrikeBook, so a new shared
    /// move needs its own case.
    /// </summary>
    public static ClipRecipe Recipe(ArchetypeStyle s, FighterMove move, string name) => move switch
    {
        FighterMove.Idle => Idle(s, name),
        FighterMove.WalkForward => Walk(s, name, forward: true),
        FighterMove.WalkBack => Walk(s, name, forward: false),
        FighterMove.DashForward => Dash(s, name, forward: true),
        FighterMove.DashBack => Dash(s, name, forward: false),
        FighterMove.JumpUp => Jump(s, name, 0f),
        FighterMove.JumpForward => Jump(s, name, 12f),
        FighterMove.JumpBack => Jump(s, name, -12f),
        FighterMove.Crouch => Crouch(s, name),
        FighterMove.HitStanding => Hit(s, name),
        FighterMove.HitCrouching => Hit(s, name).WithLegs(name, _ => CrouchLegs(s)),
        FighterMove.BlockCrouching => StrikeBook.Recipe(s, FighterMove.BlockStanding, name).WithLegs(name, _ => CrouchLegs(s)),
        FighterMove.KnockDown => KnockDown(s, name),
        FighterMove.GetUp => GetUp(s, name),
        FighterMove.Defeat => Defeat(s, name),
        FighterMove.CrouchingLight => StrikeBook.Recipe(s, FighterMove.StandingLight, name).WithLegs(name, _ => CrouchLegs(s)),
        FighterMove.CrouchingHeavy => StrikeBook.Recipe(s, FighterMove.StandingHeavy, name).WithLegs(name, _ => CrouchLegs(s)),

        // Rising out of the crouch as it swings: the answer to a jump.
        FighterMove.CrouchingWeapon => StrikeBook.Recipe(s, FighterMove.StandingWeapon, name).WithLegs(name, t => Pose.Lerp(CrouchLegs(s), s.Stance(), MathF.Min(1f, t * 2.2f))),
        FighterMove.AirLight => StrikeBook.Recipe(s, FighterMove.StandingLight, name).WithLegs(name, _ => TuckLegs(s)),
        FighterMove.AirHeavy => StrikeBook.Recipe(s, FighterMove.StandingHeavy, name).WithLegs(name, _ => TuckLegs(s)),
        FighterMove.AirWeapon => StrikeBook.Recipe(s, FighterMove.StandingWeapon, name).WithLegs(name, _ => TuckLegs(s)),
        _ => StrikeBook.Recipe(s, move, name),
    };

    /// <summary>The legs (and hip height) of a full crouch, for moves made low.</summary>
    public static Pose CrouchLegs(ArchetypeStyle s) => s.Stance().Legs(0.14f, -0.1f, 0.36f, s.Spread + 4f);

    /// <summary>The legs drawn up under the body in the air.</summary>
    public static Pose TuckLegs(ArchetypeStyle s) => s.Stance().Legs(0.12f, 0.02f, 0f, s.Spread, 0.36f, 0.3f);

    /// <summary>
    /// Short form for the vectors in the poses, used both for joint turns in degrees and for root
    /// offsets.
    /// </summary>
    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Loops, so the first and last keys are the same guard.
    /// </summary>
    private static ClipRecipe Idle(ArchetypeStyle s, string name)
    {
        var guard = s.Stance();
        var p = s.IdlePeriod;

        // Breathing in lifts the chest and the guard while the knees give a little; a slight sway keeps it alive.
        var inhale = s.Stance(s.IdleBob)
            .Turn(J.Chest, -s.Breath, 0, 0).Turn(J.Spine, -s.Breath * 0.4f, 0, 0).Turn(J.Head, s.Breath * 0.5f, 0, 0)
            .Turn(J.UpperArmR, -s.Breath, 0, 0).Turn(J.UpperArmL, -s.Breath, 0, 0)
            .Turn(J.ForearmR, -s.Breath * 0.5f, 0, 0).Turn(J.ForearmL, -s.Breath * 0.5f, 0, 0);
        // Both sways are halfway between guard and inhale, with the chest turned to opposite
        // sides. The head turns back by 1 of the chest's 1.5, so the gaze hardly moves.
        var swayA = Pose.Lerp(guard, inhale, 0.5f).Turn(J.Chest, 0, 1.5f, 0).Turn(J.Head, 0, -1f, 0);
        var swayB = Pose.Lerp(guard, inhale, 0.5f).Turn(J.Chest, 0, -1.5f, 0).Turn(J.Head, 0, 1f, 0);
        // Keys fall on the quarters of the period: a period of 2 puts them at 0, 0.5, 1, 1.5 and
        // 2.
        return new ClipRecipe(name, p, true, guard, new[] { (0f, guard), (p * 0.25f, swayA), (p * 0.5f, inhale), (p * 0.75f, swayB), (p, guard) });
    }

    private static ClipRecipe Walk(ArchetypeStyle s, string name, bool forward)
    {
        const int Steps = 8;
        // Walking back is slower and shorter: a period of 0.8 becomes 0.896, and the stride
        // shrinks to 0.85 of its length.
        var period = forward ? s.WalkPeriod : s.WalkPeriod * 1.12f;
        var stride = forward ? s.Stride : s.Stride * 0.85f;
        var keys = new List<(float, Pose)>();
        // Nine keys for eight steps, as the loop needs a closing key. Taking i modulo Steps gives
        // that key phase zero exactly, so it equals the first and the loop has no jump.
        for (var i = 0; i <= Steps; i++)
        {
            var phase = MathF.Tau * (i % Steps) / Steps;
            var sin = MathF.Sin(phase);
            var cos = MathF.Cos(phase);

            // The foot travelling the way of the walk is the one off the ground.
            var leftLift = s.Lift * MathF.Max(0f, forward ? cos : -cos);
            // The feet move with the sine, so the cosine tells which way each is going. Forward at
            // i = 0 the cosine is 1: the left foot is lifted fully and the right stays down; at i
            // = 4 they swap. Walking back reverses the signs.
            var rightLift = s.Lift * MathF.Max(0f, forward ? -cos : cos);
            var pose = s.Stance()
                .Turn(J.Chest, 0, 3f * sin, 0)
                .Turn(J.UpperArmR, 5f * sin, 0, 0).Turn(J.UpperArmL, -5f * sin, 0, 0);
            // The feet swing in opposite directions about their guard places. The extra drop
            // follows the squared sine, so the hips sink twice a cycle, when the feet are furthest
            // from those places.
            pose.Legs(s.LeftForward + (stride * sin), s.RightForward - (stride * sin), s.Drop + (0.015f * sin * sin), s.Spread, leftLift, rightLift);
            keys.Add((period * i / Steps, pose));
        }

        return new ClipRecipe(name, period, true, s.Stance(), keys);
    }

    /// <summary>
    /// The lean is 0, 12 or -12 degrees. The keys only shape the body and hold none of the jump's
    /// height. The clip ends in the bent landing, not in the guard.
    /// </summary>
    private static ClipRecipe Jump(ArchetypeStyle s, string name, float lean)
    {
        var guard = s.Stance();
        var crouch = s.Stance(0.16f).Turn(J.Chest, 12, 0, 0).Turn(J.UpperArmR, 25, 0, 0).Turn(J.UpperArmL, 25, 0, 0);
        // The chest starts from -5 and takes half the lean: 1 for a jump forward, -11 for one
        // back.
        var push = s.Stance().Turn(J.Chest, -5 + (lean * 0.5f), 0, 0).Turn(J.UpperArmR, -40, 0, 0).Turn(J.UpperArmL, -40, 0, 0)
            .Legs(s.LeftForward * 0.3f, s.RightForward * 0.3f, -0.02f, s.Spread).Turn(J.FootL, 25, 0, 0).Turn(J.FootR, 25, 0, 0);

        // A jump forward or back leans the whole body the way it goes.
        var tuck = TuckLegs(s).Turn(J.Chest, 8 + lean, 0, 0).Turn(J.Spine, lean * 0.5f, 0, 0);
        var reach = s.Stance().Legs(s.LeftForward, s.RightForward, 0f, s.Spread, 0.08f, 0.08f).Turn(J.Chest, lean * 0.4f, 0, 0);
        var land = s.Stance(0.12f);
        return new ClipRecipe(name, 0.85f, false, guard, new[] { (0f, guard), (0.12f, crouch), (0.24f, push), (0.45f, tuck), (0.68f, reach), (0.85f, land) }, scalable: false);
    }

    /// <summary>A quick burst of a few steps: lean into it, feet scissoring under the body, and back to guard.</summary>
    private static ClipRecipe Dash(ArchetypeStyle s, string name, bool forward)
    {
        var guard = s.Stance();
        // The sign of the dash: it reverses the lean and the foot shifts, while drop and lift stay
        // the same.
        var way = forward ? 1f : -1f;
        var push = s.Stance().Turn(J.Spine, 8 * way, 0, 0).Turn(J.Chest, 8 * way, 0, 0).Legs(s.LeftForward + (0.15f * way), s.RightForward - (0.2f * way), s.Drop + 0.06f, s.Spread);
        var glide = s.Stance().Turn(J.Spine, 5 * way, 0, 0).Turn(J.Chest, 5 * way, 0, 0)
            .Legs(s.LeftForward - (0.08f * way), s.RightForward + (0.1f * way), s.Drop + 0.03f, s.Spread, 0.05f, 0.05f);
        return new ClipRecipe(name, 0.32f, false, guard, new[] { (0f, guard), (0.1f, push), (0.2f, glide), (0.32f, guard) });
    }

    private static ClipRecipe Crouch(ArchetypeStyle s, string name)
    {
        var guard = s.Stance();
        var low = s.Stance().Turn(J.Spine, 10, 0, 0).Turn(J.Chest, 8, 0, 0).Turn(J.Head, -14, 0, 0)
            .Turn(J.UpperArmR, 10, 0, 0).Turn(J.UpperArmL, 10, 0, 0);
        // These must stay the same numbers as in CrouchLegs. Crouched hits, blocks and strikes
        // take their legs from there, and a difference would make the feet jump when one follows
        // this clip. The clip ends low and does not return to guard.
        low.Legs(0.14f, -0.1f, 0.36f, s.Spread + 4f);
        return new ClipRecipe(name, 0.2f, false, guard, new[] { (0f, guard), (0.2f, low) }, scalable: false, CurveInterpolation.Ease);
    }

    /// <summary>
    /// The recoil comes within 0.07 and the recovery takes the rest, so the blow looks sharp. The
    /// middle key is still 60% recoil.
    /// </summary>
    private static ClipRecipe Hit(ArchetypeStyle s, string name)
    {
        var guard = s.Stance();
        var recoil = s.Stance(0.04f).Turn(J.Spine, -8, 0, 0).Turn(J.Chest, -14, 0, 0).Turn(J.Head, -22, 0, 0)
            .Turn(J.UpperArmR, 25, 0, 18).Turn(J.UpperArmL, 25, 0, -18).Turn(J.ForearmR, 30, 0, 0).Turn(J.ForearmL, 30, 0, 0);
        // Added to the root, not set, so what the stance already put there is kept.
        recoil.Root += V(0, 0, -0.05f);
        return new ClipRecipe(name, 0.36f, false, guard, new[] { (0f, guard), (0.07f, recoil), (0.16f, Pose.Lerp(recoil, guard, 0.4f)), (0.36f, guard) });
    }

    /// <summary>Flat on the back with the head towards -z: where a knock-down ends and a get-up begins.</summary>
    private static Pose Lying(ArchetypeStyle s) =>
        new Pose().Body(V(-88, s.Hips.Y * 0.3f, 0), V(-4, 0, 0), V(-2, 0, 0), V(4, 0, 0), V(10, 0, 0))
            .ArmR(V(-5, 0, 80), V(-10, 0, 0)).ArmL(V(-5, 0, 70), V(-25, 0, 0))
            .Set(J.ThighL, -9, 0, -8).Set(J.ShinL, 14, 0, 0).Set(J.FootL, 12, 0, 0)
            .Set(J.ThighR, -3, 0, 8).Set(J.ShinR, 6, 0, 0).Set(J.FootR, 12, 0, 0);

    private static ClipRecipe KnockDown(ArchetypeStyle s, string name)
    {
        var guard = s.Stance();
        var recoil = s.Stance(0.05f).Turn(J.Chest, -25, 0, 0).Turn(J.Head, -25, 0, 0).ArmR(V(-110, 0, 40), V(-30, 0, 0)).ArmL(V(-110, 0, 40), V(-30, 0, 0));
        recoil.Root += V(0, 0, -0.08f);
        // The hips keep 0.6 of the guard's sideways turn here and 0.3 once lying, so the twist
        // fades during the fall.
        var falling = new Pose().Body(V(-45, s.Hips.Y * 0.6f, 0), V(-10, 0, 0), V(-10, 0, 0), V(0, 0, 0), V(15, 0, 0))
            .ArmR(V(-90, 0, 70), V(-20, 0, 0)).ArmL(V(-90, 0, 70), V(-20, 0, 0))
            .Set(J.ThighL, -50, 0, -6).Set(J.ShinL, 40, 0, 0).Set(J.ThighR, -35, 0, 6).Set(J.ShinR, 30, 0, 0);
        falling.Root = V(0, -0.42f, -0.28f);
        var impact = Lying(s);
        impact.Root = V(0, -0.88f, -0.55f);
        var bounce = Lying(s).Turn(J.Head, -4, 0, 0).Turn(J.Chest, -3, 0, 0);
        // Rises by 0.04 and settles again, a small bounce off the floor.
        bounce.Root = V(0, -0.84f, -0.56f);
        var rest = Lying(s);
        // GetUp starts from the same pose and root; change both together or the body will jump
        // between the two clips.
        rest.Root = V(0, -0.88f, -0.57f);
        return new ClipRecipe(name, 1f, false, guard, new[] { (0f, guard), (0.12f, recoil), (0.42f, falling), (0.68f, impact), (0.82f, bounce), (1f, rest) }, scalable: false);
    }

    private static ClipRecipe GetUp(ArchetypeStyle s, string name)
    {
        var guard = s.Stance();
        var lying = Lying(s);
        lying.Root = V(0, -0.88f, -0.57f);
        var sit = new Pose().Body(V(-35, 0, 0), V(15, 0, 0), V(20, 0, 0), V(0, 0, 0), V(5, 0, 0))
            .ArmR(V(25, 0, 25), V(-20, 0, 0)).ArmL(V(25, 0, 25), V(-20, 0, 0))
            .Set(J.ThighL, -80, 0, -8).Set(J.ShinL, 110, 0, 0).Set(J.FootL, -20, 0, 0)
            .Set(J.ThighR, -80, 0, 8).Set(J.ShinR, 110, 0, 0).Set(J.FootR, -20, 0, 0);
        sit.Root = V(0, -0.78f, -0.45f);
        // The left foot is planted in front and the right knee is down. The arms are already the
        // guard's, turned by 20, so the last two keys only have to finish the rise.
        var kneel = new Pose().Body(V(15, 0, 0), V(15, 0, 0), V(10, 0, 0), V(0, 0, 0), V(-15, 0, 0))
            .ArmR(s.Right.Upper + V(20, 0, 0), s.Right.Fore, s.Right.Hand).ArmL(s.Left.Upper + V(20, 0, 0), s.Left.Fore, s.Left.Hand)
            .Set(J.ThighL, -110, 0, -6).Set(J.ShinL, 95, 0, 0).Set(J.FootL, 0, 0, 0)
            .Set(J.ThighR, -25, 0, 6).Set(J.ShinR, 120, 0, 0).Set(J.FootR, 30, 0, 0);
        kneel.Root = V(0, -0.45f, -0.25f);
        var rise = s.Stance(0.18f);
        // The root's z goes from -0.57 through -0.45, -0.25 and -0.1 to the guard, which brings
        // the body back over its starting place.
        rise.Root += V(0, 0, -0.1f);
        return new ClipRecipe(name, 1.1f, false, guard, new[] { (0f, lying), (0.3f, sit), (0.6f, kneel), (0.85f, rise), (1.1f, guard) }, scalable: false);
    }

    private static ClipRecipe Defeat(ArchetypeStyle s, string name)
    {
        var guard = s.Stance();
        var stagger = s.Stance(0.06f).Turn(J.Chest, 12, 0, 6).Turn(J.Head, 20, 0, 10).ArmR(V(-5, 0, 12), V(-15, 0, 0)).ArmL(V(-5, 0, 12), V(-15, 0, 0));
        stagger.Root += V(0, 0, -0.04f);
        // The hips lean 5 and the thighs turn -5 against them, so the thighs stay upright over the
        // folded shins.
        var knees = new Pose().Body(V(5, 0, 0), V(10, 0, 0), V(12, 0, 0), V(5, 0, 0), V(20, 0, 0))
            .ArmR(V(-5, 0, 10), V(-15, 0, 0)).ArmL(V(-5, 0, 10), V(-15, 0, 0))
            .Set(J.ThighL, -5, 0, -6).Set(J.ShinL, 88, 0, 0).Set(J.FootL, 20, 0, 0)
            .Set(J.ThighR, -5, 0, 6).Set(J.ShinR, 88, 0, 0).Set(J.FootR, 20, 0, 0);
        knees.Root = V(0, -0.48f, 0);
        // Copied so that the knees key keeps its own pose. The hips now lean 12 and the thighs are
        // set to -12, which keeps them upright while the trunk sags.
        var slump = knees.Copy().Body(V(12, 0, 0), V(18, 0, 0), V(22, 0, 0), V(10, 0, 0), V(25, 0, 0))
            .Set(J.ThighL, -12, 0, -6).Set(J.ThighR, -12, 0, 6)
            .ArmR(V(10, 0, 8), V(-10, 0, 0)).ArmL(V(10, 0, 8), V(-10, 0, 0));
        slump.Root = V(0, -0.5f, 0.02f);
        // Ends slumped on the knees, with no key leading back to the guard.
        return new ClipRecipe(name, 1.3f, false, guard, new[] { (0f, guard), (0.3f, stagger), (0.75f, knees), (1.3f, slump) }, scalable: false);
    }
}
