using System.Numerics;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// Fits every attack of a fighter to the move's animation: the limb that strikes (a fist, a foot, the weapon from
/// hand to tip) is followed through the clip as the fight times it, and its outline on each frame becomes the box
/// the battle hits with and the training room shows.
/// </summary>
public static class StrikeTracks
{
    /// <summary>Scene units per stage unit, as the battle view stands the models.</summary>
    public const float WorldScale = 4f;

    private const int SearchSamples = 32;

    /// <summary>Gives each attack of the record's move sets the track of its limb; attacks with no clip of this kit stay as they are.</summary>
    public static void Fit(FighterRecord record, FighterBlueprint blueprint)
    {
        foreach (var set in record.MoveSets)
        {
            foreach (var attack in set.Attacks)
            {
                if (attack is not null && attack.Track is null && Fit(attack, blueprint) is { } fitted)
                {
                    set.SetAttack(fitted);
                }
            }
        }
    }

    /// <summary>The attack following its limb, or null when its clip is not one of the kit's moves.</summary>
    public static AttackData? Fit(AttackData attack, FighterBlueprint blueprint)
    {
        var look = blueprint.Look;
        if (!FighterClips.TryParse(attack.Clip, out _, out var move))
        {
            return null;
        }

        var clip = FighterClips.For(look, move);
        var rig = new Rig(blueprint);
        var limb = StrikingLimb(rig, clip);
        var strike = StrikeTime(rig, clip, limb);
        var boxes = new HitBox[attack.TotalFrames - attack.FirstActiveFrame + 1];
        var reach = default(HitBox);
        for (var i = 0; i < boxes.Length; i++)
        {
            var time = AttackTrack.ClipTime(attack, strike, clip.Length, attack.FirstActiveFrame + i);
            rig.Pose(clip, time);
            boxes[i] = rig.Outline(limb, attack.Level);
            if (i < attack.ActiveFrames)
            {
                reach = i == 0 ? boxes[i] : Union(reach, boxes[i]);
            }
        }

        return attack.WithTrack(new AttackTrack(strike, clip.Length, boxes), reach);
    }

    /// <summary>The limb a move strikes with: of the fists, the feet and the weapon, the one the clip carries furthest forward of its guard.</summary>
    internal static Limb StrikingLimb(FighterBlueprint blueprint, AnimationClip clip) => StrikingLimb(new Rig(blueprint), clip);

    /// <summary>Where a limb's striking end is at a time of a clip, in scene units of the model facing +z.</summary>
    internal static Vector3 EndAt(FighterBlueprint blueprint, AnimationClip clip, float time, Limb limb)
    {
        var rig = new Rig(blueprint);
        rig.Pose(clip, time);
        return rig.End(limb);
    }

    private static Limb StrikingLimb(Rig rig, AnimationClip clip)
    {
        var start = new Vector3[4];
        rig.Pose(clip, 0f);
        for (var l = 0; l < start.Length; l++)
        {
            start[l] = rig.End((Limb)l);
        }

        var best = Limb.Weapon;
        var bestGain = float.MinValue;
        for (var s = 1; s <= SearchSamples; s++)
        {
            rig.Pose(clip, clip.Length * s / SearchSamples);
            for (var l = 0; l < start.Length; l++)
            {
                // Forward travel counts most; a rise counts too, so an uppercut finds its fist.
                var d = rig.End((Limb)l) - start[l];
                var gain = d.Z + (0.5f * MathF.Max(0f, d.Y)) + (l == (int)Limb.Weapon ? 0.05f * rig.Height : 0f);
                if (gain > bestGain)
                {
                    bestGain = gain;
                    best = (Limb)l;
                }
            }
        }

        return best;
    }

    /// <summary>When the limb is furthest out in front: an uppercut lands as the fist passes the chin, not at the top of its rise.</summary>
    private static float StrikeTime(Rig rig, AnimationClip clip, Limb limb)
    {
        var (from, to) = StrikeWindow(clip);
        var bestTime = (from + to) * 0.5f;
        var best = float.MinValue;
        for (var s = 0; s <= SearchSamples; s++)
        {
            var time = from + ((to - from) * s / SearchSamples);
            rig.Pose(clip, time);
            var gain = rig.End(limb).Z;
            if (gain > best + 1e-4f)
            {
                best = gain;
                bestTime = time;
            }
        }

        return bestTime;
    }

    /// <summary>
    /// Between the clip's first pose after the guard and its last before the guard again: the blow itself, without the
    /// wind-up's start or the return to guard, where a held weapon may point further forward than it ever strikes.
    /// </summary>
    private static (float From, float To) StrikeWindow(AnimationClip clip)
    {
        var keys = clip.Curves.Count > 0 ? clip.Curves[0] : null;
        return keys is { KeyCount: >= 4 } ? (keys.KeyTime(1), keys.KeyTime(keys.KeyCount - 2)) : (0f, clip.Length);
    }

    private static HitBox Union(HitBox a, HitBox b)
    {
        var near = MathF.Min(a.Forward, b.Forward);
        var far = MathF.Max(a.Reach, b.Reach);
        var bottom = MathF.Min(a.Bottom, b.Bottom);
        var top = MathF.Max(a.Top, b.Top);
        return new HitBox(near, far - near, bottom, top - bottom, a.Level);
    }

    /// <summary>The limbs a blow can land with.</summary>
    internal enum Limb
    {
        FistL,
        FootL,
        FootR,

        /// <summary>The right hand and what it holds, out to the weapon's tip (the wrapped fist for bare hands).</summary>
        Weapon,
    }

    /// <summary>The fighter's joints posed by a clip, worked out the way the scene places them.</summary>
    private sealed class Rig
    {
        private static readonly IReadOnlyList<string> Joints = RigJoints.All;
        private static readonly int[] Parents = Joints.Select(j => j == RigJoints.Hips ? -1 : IndexOf(RigJoints.ParentOf(j))).ToArray();

        private readonly FighterBlueprint blueprint;
        private readonly Vector3[] rest;
        private readonly Matrix4x4[] world;
        private readonly JointCurve?[] curves;
        private readonly Vector3 tip;
        private readonly Matrix4x4 tipParent;
        private readonly int tipJoint;
        private AnimationClip? curvesOf;

        public Rig(FighterBlueprint blueprint)
        {
            this.blueprint = blueprint;
            var p = blueprint.Proportions;
            Height = p.H;
            rest = Joints.Select(blueprint.RestPosition).ToArray();
            world = new Matrix4x4[Joints.Count];
            curves = new JointCurve?[Joints.Count];

            // The weapon's tip is a marker under the weapon's part; that part hangs from a joint.
            tip = new Vector3(0, -0.04f * p.H, 0.02f * p.H);
            tipParent = Matrix4x4.Identity;
            var tipParentJoint = RigJoints.WeaponSocket;
            var parts = blueprint.Parts;
            var marker = parts.FirstOrDefault(part => part.Name == WeaponParts.TipName);
            if (marker is not null)
            {
                tip = marker.Position;
                var parent = marker.Parent;
                while (parts.FirstOrDefault(part => part.Name == parent) is { } holder)
                {
                    tipParent *= Matrix4x4.CreateScale(holder.Scale) * Matrix4x4.CreateFromQuaternion(holder.Rotation) * Matrix4x4.CreateTranslation(holder.Position);
                    parent = holder.Parent;
                }

                tipParentJoint = parent;
            }

            tipJoint = IndexOf(tipParentJoint);
        }

        public float Height { get; }

        public void Pose(AnimationClip clip, float time)
        {
            if (curvesOf != clip)
            {
                curvesOf = clip;
                for (var i = 0; i < curves.Length; i++)
                {
                    curves[i] = Joints[i] == RigJoints.WeaponSocket ? null : clip.FindCurve(Joints[i]);
                }
            }

            var at = Math.Clamp(time, 0f, clip.Length);
            var root = clip.SampleRootOffset(at);
            for (var i = 0; i < Joints.Count; i++)
            {
                var place = Parents[i] < 0 ? rest[i] + (root * MathF.Abs(rest[i].Y)) : rest[i];
                var turn = curves[i]?.Sample(at) ?? Quaternion.Identity;
                var local = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(place);
                world[i] = Parents[i] < 0 ? local : local * world[Parents[i]];
            }
        }

        public Vector3 End(Limb limb) => limb switch
        {
            Limb.FistL => At(RigJoints.HandL, FistOffset(left: true)),
            Limb.FootL => At(RigJoints.FootL, Toe),
            Limb.FootR => At(RigJoints.FootR, Toe),
            _ => Vector3.Transform(tip, tipParent * world[tipJoint]),
        };

        /// <summary>The limb's box on the fighters' plane, in stage units from the fighter's feet: its striking end and the bone behind it.</summary>
        public HitBox Outline(Limb limb, HitLevel level)
        {
            var (bone, joint, pad) = limb switch
            {
                Limb.FistL => (RigJoints.ForearmL, RigJoints.HandL, 0.035f),
                Limb.FootL => (RigJoints.ShinL, RigJoints.FootL, 0.04f),
                Limb.FootR => (RigJoints.ShinR, RigJoints.FootR, 0.04f),
                _ => (RigJoints.HandR, RigJoints.HandR, 0.03f),
            };

            // The far half of the bone, the joint at its end and the striking end beyond it.
            var from = Mid(bone, joint);
            var at = At(joint, Vector3.Zero);
            var to = End(limb);
            var grow = pad * Height;
            var near = MathF.Min(from.Z, MathF.Min(at.Z, to.Z)) - grow;
            var far = MathF.Max(from.Z, MathF.Max(at.Z, to.Z)) + grow;
            var bottom = MathF.Max(0f, MathF.Min(from.Y, MathF.Min(at.Y, to.Y)) - grow);
            var top = MathF.Max(from.Y, MathF.Max(at.Y, to.Y)) + grow;
            return new HitBox(near / WorldScale, (far - near) / WorldScale, bottom / WorldScale, (top - bottom) / WorldScale, level);
        }

        private Vector3 Toe => new(0, -blueprint.Proportions.AnkleHeight * 0.6f, 0.08f * Height);

        private Vector3 FistOffset(bool left)
        {
            var socket = blueprint.Proportions.Socket;
            return left ? RigProportions.Mirror(socket) : socket;
        }

        private static int IndexOf(string joint)
        {
            for (var i = 0; i < Joints.Count; i++)
            {
                if (Joints[i] == joint)
                {
                    return i;
                }
            }

            throw new ArgumentException("No such joint: " + joint, nameof(joint));
        }

        private Vector3 At(string joint, Vector3 offset) => Vector3.Transform(offset, world[IndexOf(joint)]);

        private Vector3 Mid(string a, string b) => (At(a, Vector3.Zero) + At(b, Vector3.Zero)) * 0.5f;
    }
}
