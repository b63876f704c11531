using System.Numerics;
using Vuviruzuduru.Engine.Animation;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// How one archetype's clip for one move goes, as timed key poses. It makes the shared clip and any
/// fighter's own version: faster or slower, and with its movements scaled about the guard pose.
/// </summary>
internal sealed class ClipRecipe
{
    public ClipRecipe(string name, float length, bool looping, Pose guard, IReadOnlyList<(float Time, Pose Pose)> keys, bool scalable = true, CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        Name = name;
        Length = length;
        Looping = looping;
        Guard = guard;
        Keys = keys;
        Scalable = scalable;
        Interpolation = interpolation;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Looping { get; }

    public Pose Guard { get; }

    public IReadOnlyList<(float Time, Pose Pose)> Keys { get; }

    /// <summary>False for moves that must reach the floor or the end pose whatever the fighter's style (falls, crouches).</summary>
    public bool Scalable { get; }

    public CurveInterpolation Interpolation { get; }

    /// <summary>
    /// The same move with other legs: each key keeps its upper body and takes the legs and hip height of the
    /// pose given for its share of the way through (0 at the start, 1 at the end).
    /// </summary>
    public ClipRecipe WithLegs(string name, Func<float, Pose> legs)
    {
        var keys = new List<(float, Pose)>(Keys.Count);
        foreach (var (time, pose) in Keys)
        {
            var from = legs(Length > 0f ? time / Length : 0f);
            var p = pose.Copy();
            foreach (var joint in LegJoints)
            {
                p[joint] = from[joint];
            }

            p.Root = new Vector3(pose.Root.X, from.Root.Y, pose.Root.Z);
            keys.Add((time, p));
        }

        var guard = Guard.Copy();
        var rest = legs(0f);
        foreach (var joint in LegJoints)
        {
            guard[joint] = rest[joint];
        }

        guard.Root = rest.Root;
        return new ClipRecipe(name, Length, Looping, guard, keys, Scalable, Interpolation);
    }

    private static readonly string[] LegJoints = { RigJoints.ThighL, RigJoints.ShinL, RigJoints.FootL, RigJoints.ThighR, RigJoints.ShinR, RigJoints.FootR };

    public AnimationClip Build(string name, float speed, float amplitude)
    {
        var clip = new AnimationClip(name, Length / speed, Looping) { Interpolation = Interpolation };
        var moves = false;
        foreach (var (_, pose) in Keys)
        {
            moves |= pose.Root != Vector3.Zero;
        }

        foreach (var (time, key) in Keys)
        {
            var pose = Scalable && amplitude != 1f ? Pose.Lerp(Guard, key, amplitude) : key;
            var t = time / speed;
            foreach (var joint in RigJoints.Animated)
            {
                clip.SetRotation(joint, t, Engine.Transform.FromEuler(pose[joint]));
            }

            if (moves)
            {
                clip.SetRootOffset(t, pose.Root);
            }
        }

        return clip;
    }
}
