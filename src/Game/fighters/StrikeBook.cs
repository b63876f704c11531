/*
 * Turns an archetype's style and a move into a ClipRecipe of timed key poses that sets out from
 * the guard. Recipe takes one guard from the style and passes it to the move's builder, which
 * picks by archetype and shapes further poses with Pose's chained calls. Block and attacks go
 * through Clip, which applies the tempo; Victory builds its recipe directly with fixed times.
 * Nothing is stored between calls, but poses are mutable and one object may stand at several keys,
 * so copy a pose before varying it. Legs reads the hips' pitch and overwrites hip height, thighs,
 * shins and feet, so pitch the hips before it and set leg joints by hand after it.
 */
using Vuviruzuduru.Engine.Animation;
using static Vuviruzuduru.Game.Fighters.ClipBook;
using J = Vuviruzuduru.Game.Fighters.RigJoints;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// What each archetype does with its hands: its block, its light, heavy and weapon attacks, and its win.
/// Key times are an ordinary fighter's; an archetype's tempo stretches or shortens them.
/// </summary>
internal static class StrikeBook
{
    public static ClipRecipe Recipe(ArchetypeStyle s, FighterMove move, string name)
    {
        // This one object becomes the recipe's guard, its first key and, in most attacks, its
        // last. The builders change what later Stance calls return in place, which works only if
        // each call hands out a new pose.
        var guard = s.Stance();
        // The block has two keys and ends in the blocking pose, with no way back to guard in the
        // clip; it is also the one move here passed as not scalable and with Ease. A move without
        // a row throws.
        return move switch
        {
            FighterMove.BlockStanding => Clip(s, name, guard, false, CurveInterpolation.Ease, (0f, guard), (0.12f, Block(s))),
            FighterMove.StandingLight => Light(s, name, guard),
            FighterMove.StandingHeavy => Heavy(s, name, guard),
            FighterMove.StandingWeapon => Weapon(s, name, guard),
            FighterMove.Victory => Victory(s, name, guard),
            _ => throw new ArgumentOutOfRangeException(nameof(move), move, "not a strike"),
        };
    }

    /// <summary>
    /// Keys must be in time order with the longest time last, because the clip's length is read
    /// from the last key. At least one key is needed, or keys[^1] throws.
    /// </summary>
    private static ClipRecipe Clip(ArchetypeStyle s, string name, Pose guard, bool scalable, CurveInterpolation interpolation, params (float Time, Pose Pose)[] keys)
    {
        var timed = new (float, Pose)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // Only the time is scaled; the pose object goes through as it is. With a tempo of 1.2,
            // a key at 0.15 lands at 0.18.
            timed[i] = (keys[i].Time * s.Tempo, keys[i].Pose);
        }

        // The length takes the same tempo as the keys, so the last key falls exactly on the clip's
        // end.
        return new ClipRecipe(name, keys[^1].Time * s.Tempo, false, guard, timed, scalable, interpolation);
    }

    /// <summary>
    /// The attacks' form: scalable, with Smooth interpolation. Giving the two extra arguments picks
    /// the fuller overload, as the block does.
    /// </summary>
    private static ClipRecipe Clip(ArchetypeStyle s, string name, Pose guard, params (float Time, Pose Pose)[] keys) =>
        Clip(s, name, guard, true, CurveInterpolation.Smooth, keys);

    /// <summary>
    /// ArmR and ArmL replace the arm's angles instead of adding to them, and a hand left out goes
    /// to zero, not to the stance's angle. Turn adds to what the stance has. Archetypes without a
    /// row share the last one.
    /// </summary>
    private static Pose Block(ArchetypeStyle s) => s.Archetype switch
    {
        FighterArchetype.Brawler => s.Stance(0.06f).ArmR(V(-78, 0, 8), V(-118, 0, -25)).ArmL(V(-82, 0, 10), V(-115, 0, -25)).Turn(J.Chest, 8, 0, 0).Turn(J.Head, 10, 0, 0),
        FighterArchetype.Swordsman => s.Stance(0.08f).ArmR(V(-75, 0, 10), V(-60, 0, 0), V(10, -90, 0)).ArmL(V(-70, 0, 10), V(-75, 0, -20)),
        FighterArchetype.Polearm => s.Stance(0.08f).ArmR(V(-70, 0, 20), V(-50, 0, 0), V(0, -90, 0)).ArmL(V(-70, 0, 20), V(-60, 0, 0)),
        FighterArchetype.Heavy => s.Stance(0.12f).ArmR(V(-95, 0, 15), V(-70, 0, 0), V(0, -90, 0)).ArmL(V(-95, 0, 15), V(-70, 0, 0)),
        FighterArchetype.Agile => s.Stance(0.08f).ArmR(V(-80, 0, -5), V(-100, 0, 25)).ArmL(V(-80, 0, -5), V(-100, 0, 25)).Turn(J.Chest, 10, 0, 0),
        _ => s.Stance(0.05f).ArmR(V(-80, 0, 25), V(-70, 0, 0), V(0, -80, 0)).ArmL(V(-80, 0, 20), V(-90, 0, -10)).Turn(J.Chest, 6, 0, 0),
    };

    /// <summary>
    /// Each case runs guard, wind-up, strike, a key a fifth or a quarter of the way back, then
    /// guard. That fourth key keeps the limb near full reach for a moment before the longer return.
    /// </summary>
    private static ClipRecipe Light(ArchetypeStyle s, string name, Pose guard)
    {
        switch (s.Archetype)
        {
            case FighterArchetype.Brawler:
            {
                // A jab with the lead hand, the shoulder turned in behind it.
                var strike = s.Stance().ArmL(V(-88, 0, 4), V(-8, 0, 0)).Turn(J.Chest, 0, 14, 0).Turn(J.Spine, 0, 6, 0);
                strike.Root += V(0, 0, 0.02f);
                // The lerp starts from the strike: a quarter of the way back leaves 10.5 of the
                // chest's 14 added degrees and 0.015 of the 0.02 forward shift.
                return Clip(s, name, guard, (0f, guard), (0.06f, s.Stance().Turn(J.Chest, 0, -4, 0)), (0.14f, strike), (0.22f, Pose.Lerp(strike, guard, 0.25f)), (0.42f, guard));
            }

            case FighterArchetype.Swordsman:
            {
                var pull = s.Stance().ArmR(V(-30, 0, 15), V(-80, 0, 0), V(40, 0, 0));
                // The hand's pitch takes back most of the arm's: -85 - 8 + 80 leaves -13 degrees,
                // so the hand stays near its rest angle while the arm reaches out. Legs puts the
                // right foot in front for the lunge.
                var thrust = s.Stance().ArmR(V(-85, 0, 5), V(-8, 0, 0), V(80, 0, 0)).Turn(J.Chest, 0, -12, 0).Legs(-0.22f, 0.32f, 0.1f, s.Spread);
                thrust.Root += V(0, 0, 0.04f);
                return Clip(s, name, guard, (0f, guard), (0.07f, pull), (0.15f, thrust), (0.24f, Pose.Lerp(thrust, guard, 0.2f)), (0.42f, guard));
            }

            case FighterArchetype.Polearm:
            {
                var pull = s.Stance().ArmR(V(25, 0, 14), V(-35, 0, 0), V(10, 0, 0));
                var thrust = s.Stance().ArmR(V(-55, 0, 8), V(-15, 0, 0), V(60, 0, 0)).ArmL(V(-75, 0, 5), V(-10, 0, 0)).Turn(J.Chest, 0, -15, 0).Legs(0.34f, -0.24f, 0.12f, s.Spread);
                // Moves the hips forward on top of the lunge. Legs rewrites only the height in
                // Root, so this shift would survive on either side of that call.
                thrust.Root += V(0, 0, 0.06f);
                return Clip(s, name, guard, (0f, guard), (0.07f, pull), (0.16f, thrust), (0.26f, Pose.Lerp(thrust, guard, 0.2f)), (0.45f, guard));
            }

            case FighterArchetype.Agile:
            {
                var wind = s.Stance().ArmR(V(-70, 0, 60), V(-30, 0, 0), V(20, 0, 0));
                var slash = s.Stance().ArmR(V(-75, 0, -30), V(-10, 0, 0), V(30, 0, 0)).Turn(J.Chest, 0, -20, 0);
                return Clip(s, name, guard, (0f, guard), (0.05f, wind), (0.12f, slash), (0.2f, Pose.Lerp(slash, guard, 0.2f)), (0.36f, guard));
            }

            case FighterArchetype.Heavy:
            {
                var wind = s.Stance().ArmR(V(-150, 0, 25), V(-40, 0, 0));
                var chop = s.Stance().ArmR(V(-55, 0, 5), V(-15, 0, 0), V(30, 0, 0)).Turn(J.Chest, 15, -10, 0);
                chop.Root += V(0, 0, 0.03f);
                return Clip(s, name, guard, (0f, guard), (0.1f, wind), (0.22f, chop), (0.3f, Pose.Lerp(chop, guard, 0.2f)), (0.5f, guard));
            }

            default:
            {
                // A backhanded swipe that brings the weapon round and out in front.
                var wind = s.Stance().ArmR(V(-110, 0, 55), V(-40, 0, 0), V(10, 0, 0)).Turn(J.Chest, 0, 25, 0);
                var swipe = s.Stance().ArmR(V(-80, 0, -25), V(-10, 0, 0), V(30, 0, 0)).Turn(J.Chest, 0, -20, 0);
                return Clip(s, name, guard, (0f, guard), (0.12f, wind), (0.25f, swipe), (0.34f, Pose.Lerp(swipe, guard, 0.2f)), (0.55f, guard));
            }
        }
    }

    /// <summary>
    /// Kicks pass back through their chambered pose on the way to guard, while the weapon swings
    /// ease back with a lerp. Swordsman and Polearm have no case of their own and take the overhead
    /// cut.
    /// </summary>
    private static ClipRecipe Heavy(ArchetypeStyle s, string name, Pose guard)
    {
        switch (s.Archetype)
        {
            case FighterArchetype.Brawler:
            {
                // A roundhouse with the rear leg: knee up and round, then the shin snaps out.
                var chamber = s.Stance().Turn(J.Hips, 0, -20, 0).Legs(0.05f, 0.1f, 0.04f, s.Spread, 0f, 0.45f).Set(J.ThighR, -75, 0, 35).Set(J.ShinR, 100, 0, 0);
                // The hips turn 55 degrees and the chest turns 20 back, so the upper body follows
                // the kick by only about 35.
                var kick = s.Stance().Turn(J.Hips, 0, -55, 0).Turn(J.Chest, 0, 20, 0).Legs(0.05f, 0.1f, 0.03f, s.Spread)
                    .Set(J.ThighR, -80, 0, 55).Set(J.ShinR, 10, 0, 0).Set(J.FootR, 20, 0, 0).ArmR(V(-10, 0, 30), V(-60, 0, 0));
                return Clip(s, name, guard, (0f, guard), (0.16f, chamber), (0.3f, kick), (0.44f, chamber), (0.72f, guard));
            }

            case FighterArchetype.Agile:
            {
                var knee = s.Stance().Set(J.ThighL, -95, 0, -5).Set(J.ShinL, 110, 0, 0).Turn(J.UpperArmR, 30, 0, 0).Turn(J.UpperArmL, 30, 0, 0);
                // The copy keeps the knee pose intact, since it is used again at 0.42. The shin
                // opens from 110 to 15 degrees while the thigh barely moves; the hips and the
                // standing right leg stay as in the stance.
                var kick = knee.Copy().Set(J.ThighL, -90, 0, 0).Set(J.ShinL, 15, 0, 0).Turn(J.Chest, -10, 0, 0);
                return Clip(s, name, guard, (0f, guard), (0.15f, knee), (0.28f, kick), (0.42f, knee), (0.68f, guard));
            }

            case FighterArchetype.Heavy:
            {
                var wind = s.Stance().Turn(J.Chest, 0, 40, 0).ArmR(V(-90, 0, 80), V(-30, 0, 0));
                var swing = s.Stance().Turn(J.Chest, 0, -45, 0).ArmR(V(-85, 0, -20), V(-10, 0, 0), V(20, 0, 0)).Legs(0.25f, -0.2f, 0.15f, s.Spread);
                return Clip(s, name, guard, (0f, guard), (0.25f, wind), (0.42f, swing), (0.55f, Pose.Lerp(swing, guard, 0.15f)), (0.85f, guard));
            }

            default:
            {
                // An overhead cut with both hands on the weapon.
                var wind = s.Stance().ArmR(V(-165, 0, 10), V(-40, 0, 0), V(-20, 0, 0)).ArmL(V(-160, 0, -5), V(-50, 0, 0)).Turn(J.Chest, -10, 0, 0);
                var cut = s.Stance().ArmR(V(-60, 0, 0), V(-10, 0, 0), V(40, 0, 0)).ArmL(V(-62, 0, -5), V(-12, 0, 0))
                    .Turn(J.Chest, 20, 0, 0).Turn(J.Spine, 10, 0, 0).Turn(J.Head, -10, 0, 0).Legs(s.LeftForward - 0.04f, s.RightForward + 0.1f, s.Drop + 0.08f, s.Spread);
                return Clip(s, name, guard, (0f, guard), (0.2f, wind), (0.34f, cut), (0.46f, Pose.Lerp(cut, guard, 0.15f)), (0.72f, guard));
            }
        }
    }

    private static ClipRecipe Weapon(ArchetypeStyle s, string name, Pose guard)
    {
        switch (s.Archetype)
        {
            case FighterArchetype.Brawler:
            {
                var dip = s.Stance(0.15f).ArmR(V(-15, 0, 20), V(-110, 0, -10)).Turn(J.Chest, 0, -15, 0).Turn(J.Spine, 12, 0, 0);
                // A negative drop lifts the hips by 0.02 of their rest height. The feet are then
                // out of reach whatever the stride, so Legs caps the reach at 0.999 and both knees
                // end almost straight, at about 5 degrees.
                var upper = s.Stance().Legs(s.LeftForward, s.RightForward, -0.02f, s.Spread).ArmR(V(-160, 0, 8), V(-40, 0, 0)).Turn(J.Chest, -10, 20, 0).Turn(J.Head, -15, 0, 0);
                return Clip(s, name, guard, (0f, guard), (0.2f, dip), (0.34f, upper), (0.48f, Pose.Lerp(upper, guard, 0.2f)), (0.9f, guard));
            }

            case FighterArchetype.Swordsman:
            {
                // A diagonal cut from high on the right to low on the left, the whole body turning through it.
                var wind = s.Stance().Turn(J.Chest, 0, 35, 0).ArmR(V(-150, 0, 55), V(-30, 0, 0), V(-10, 0, 0));
                var cut = s.Stance().Turn(J.Chest, 0, -25, 0).Turn(J.Spine, 0, -10, 0).ArmR(V(-75, 0, -20), V(-10, 0, 0), V(45, -10, 0)).Legs(-0.24f, 0.3f, 0.14f, s.Spread);
                // Turn adds to the cut, taking the chest from -25 to -35 degrees, while ArmR
                // replaces the right arm outright. The legs and spine carry over from the copy.
                var follow = cut.Copy().Turn(J.Chest, 0, -10, 0).ArmR(V(-45, 0, -40), V(-10, 0, 0), V(35, -30, 0));
                return Clip(s, name, guard, (0f, guard), (0.22f, wind), (0.38f, cut), (0.52f, follow), (0.9f, guard));
            }

            case FighterArchetype.Polearm:
                return Spin(s, name, guard, s.Stance().ArmR(V(-80, 0, 70), V(-10, 0, 0), V(20, 0, 0)).ArmL(V(-80, 0, 60), V(-20, 0, 0)), 0.9f);

            case FighterArchetype.Agile:
                return Spin(s, name, guard, s.Stance().ArmR(V(-85, 0, 80), V(-10, 0, 0), V(40, 0, 0)).ArmL(V(-85, 0, 80), V(-10, 0, 0)), 0.8f);

            case FighterArchetype.Heavy:
            {
                // Both hands high, then down into the ground with the whole body behind it.
                var raise = s.Stance().ArmR(V(-175, 0, 10), V(-30, 0, 0), V(-40, 0, 0)).ArmL(V(-175, 0, 10), V(-30, 0, 0)).Turn(J.Chest, -14, 0, 0).Turn(J.Head, -10, 0, 0)
                    .Legs(0.1f, -0.1f, 0.03f, s.Spread);
                // The hips are pitched before Legs so that it can take those 15 degrees off the
                // thighs and keep the feet where asked. Hips, spine and chest together add 55
                // degrees of forward bend.
                var smash = s.Stance().ArmR(V(-40, 0, 0), V(-10, 0, 0), V(50, 0, 0)).ArmL(V(-45, 0, 5), V(-10, 0, 0))
                    .Turn(J.Hips, 15, 0, 0).Turn(J.Spine, 15, 0, 0).Turn(J.Chest, 25, 0, 0).Turn(J.Head, -10, 0, 0).Legs(0.28f, -0.22f, 0.3f, s.Spread);
                // The smash stands at two keys, 0.46 and 0.62, to hold the blow before the slow
                // rise to guard.
                return Clip(s, name, guard, (0f, guard), (0.3f, raise), (0.46f, smash), (0.62f, smash), (1f, guard));
            }

            default:
            {
                // A stamp that shakes the ground, then a sweep with the weapon.
                var stamp = s.Stance().Legs(0.12f, 0.05f, 0.04f, s.Spread, 0f, 0.3f).ArmR(V(-150, 0, 60), V(-30, 0, 0)).ArmL(V(-150, 0, 60), V(-30, 0, 0)).Turn(J.Head, -20, 0, 0);
                var sweep = s.Stance().Legs(0.15f, -0.15f, 0.2f, s.Spread).ArmR(V(-60, 0, 20), V(-10, 0, 0), V(60, 0, 0)).ArmL(V(-40, 0, 50), V(-20, 0, 0)).Turn(J.Chest, 25, 0, 0);
                return Clip(s, name, guard, (0f, guard), (0.3f, stamp), (0.5f, sweep), (0.7f, Pose.Lerp(sweep, guard, 0.15f)), (1.1f, guard));
            }
        }
    }

    /// <summary>A full turn on the spot with the weapon held out, in steps of under half a turn so each key leads the right way round.</summary>
    private static ClipRecipe Spin(ArchetypeStyle s, string name, Pose guard, Pose arms, float length)
    {
        // Copies the arms pose for each key, because Turn works in place and the yaws would
        // otherwise pile up on one object. The yaw is added to whatever the stance gives the hips.
        Pose At(float yaw)
        {
            var p = arms.Copy();
            p.Turn(J.Hips, 0, yaw, 0);
            return p;
        }

        // The turn first winds up to 40 degrees, then goes by 140, 120, 110 and 30 to -360, which
        // faces the same way as the guard. The guard is copied so that its first key is not turned
        // too. Length is before tempo, which Clip applies.
        return Clip(s, name, guard,
            (0f, guard), (length * 0.17f, At(40)), (length * 0.36f, At(-100)), (length * 0.54f, At(-220)), (length * 0.72f, At(-330)), (length, guard.Copy().Turn(J.Hips, 0, -360, 0)));
    }

    /// <summary>
    /// These poses start from a zeroed Pose, not the stance, so a joint that Body, the arms and
    /// Legs leave out stays at rest. Each pump is a copy of up with changed arms, because up is
    /// used again after it.
    /// </summary>
    private static ClipRecipe Victory(ArchetypeStyle s, string name, Pose guard)
    {
        Pose up;
        Pose pump;
        switch (s.Archetype)
        {
            case FighterArchetype.Brawler:
                up = new Pose().Body(V(0, 0, 0), V(-4, 0, 0), V(-8, 0, 0), V(-6, 0, 0), V(-12, 0, 0)).ArmR(V(-168, 0, 20), V(-12, 0, 0)).ArmL(V(-168, 0, 20), V(-12, 0, 0)).Legs(0.1f, -0.1f, 0.02f, 6f);
                pump = up.Copy().ArmR(V(-150, 0, 25), V(-50, 0, 0)).ArmL(V(-150, 0, 25), V(-50, 0, 0));
                break;
            case FighterArchetype.Heavy:
                up = new Pose().Body(V(0, 0, 0), V(-4, 0, 0), V(-10, 0, 0), V(-10, 0, 0), V(-25, 0, 0)).ArmR(V(-10, 0, 85), V(0, 0, 95)).ArmL(V(-10, 0, 85), V(0, 0, 95)).Legs(0.12f, -0.12f, 0.06f, 10f);
                pump = up.Copy().ArmR(V(-10, 0, 80), V(0, 0, 110)).ArmL(V(-10, 0, 80), V(0, 0, 110)).Turn(J.Head, -5, 0, 0);
                break;
            case FighterArchetype.Agile:
                // Chest, neck and head turn back 35 of the hips' 40 degrees, so the body stands
                // side-on while the face looks nearly straight ahead.
                up = new Pose().Body(V(0, 40, 0), V(-2, 0, 0), V(-4, -5, 0), V(0, -15, 0), V(-6, -15, 0)).ArmR(V(-120, 0, 40), V(-40, 0, 0), V(60, 0, 0)).ArmL(V(-10, 0, 30), V(-10, 0, 0)).Legs(0.05f, -0.1f, 0.04f, 6f);
                pump = up.Copy().ArmR(V(-140, 0, 30), V(-20, 0, 0), V(60, 0, 0));
                break;
            case FighterArchetype.Polearm:
                up = new Pose().Body(V(0, 0, 0), V(-2, 0, 0), V(-5, 0, 0), V(0, 0, 0), V(-10, 0, 0)).ArmR(V(-60, 0, 20), V(-80, 0, 0), V(-30, 0, 0)).ArmL(V(-165, 0, 15), V(-15, 0, 0)).Legs(0.08f, -0.08f, 0.02f, 6f);
                // Only the free left arm pumps; the right keeps its weapon pose from the copy.
                pump = up.Copy().ArmL(V(-150, 0, 20), V(-45, 0, 0));
                break;
            case FighterArchetype.Swordsman:
                up = new Pose().Body(V(0, 0, 0), V(-3, 0, 0), V(-6, 0, 0), V(-4, 0, 0), V(-12, 0, 0)).ArmR(V(-172, 0, 10), V(-8, 0, 0), V(-10, 0, 0)).ArmL(V(10, 0, 35), V(-95, 0, 20)).Legs(0.1f, -0.1f, 0.02f, 6f);
                pump = up.Copy().ArmR(V(-160, 0, 15), V(-25, 0, 0), V(-10, 0, 0));
                break;
            default:
                up = new Pose().Body(V(0, 0, 0), V(-4, 0, 0), V(-15, 0, 0), V(-8, 0, 0), V(-25, 0, 0)).ArmR(V(-60, 0, 80), V(-30, 0, 0)).ArmL(V(-60, 0, 80), V(-30, 0, 0)).Legs(0.15f, -0.15f, 0.05f, 10f);
                pump = up.Copy().ArmR(V(-75, 0, 70), V(-60, 0, 0)).ArmL(V(-75, 0, 70), V(-60, 0, 0)).Turn(J.Head, 5, 0, 0);
                break;
        }

        // The clip ends in the raised pose, not in guard, with the head tipped 3 degrees further.
        // The tempo is not applied, and the length is written by hand, so change 1.6 in both
        // places together.
        return new ClipRecipe(name, 1.6f, false, guard, new[] { (0f, guard), (0.4f, up), (0.8f, pump), (1.2f, up), (1.6f, up.Copy().Turn(J.Head, -3, 0, 0)) });
    }
}
