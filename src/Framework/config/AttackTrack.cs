namespace Vuviruzuduru.Framework.Config;

/// <summary>
/// Where an attack's striking limb is, frame by frame, as the move's animation draws it: one box for each frame from
/// the first active frame to the end of the move, in the same terms as <see cref="HitBox"/>. The animation is timed
/// to the frames, so the limb is fully out on the first active frame and the box the battle hits with is the one
/// the player sees.
/// </summary>
public sealed class AttackTrack
{
    public AttackTrack(float strikeTime, float clipLength, IReadOnlyList<HitBox> boxes)
    {
        if (boxes.Count == 0)
        {
            throw new ArgumentException("A track needs a box for its first active frame at least.", nameof(boxes));
        }

        StrikeTime = strikeTime;
        ClipLength = clipLength;
        Boxes = boxes;
    }

    /// <summary>Seconds into the move's clip where the limb is furthest out.</summary>
    public float StrikeTime { get; }

    public float ClipLength { get; }

    /// <summary>From the first active frame on; a frame past the last box keeps the last.</summary>
    public IReadOnlyList<HitBox> Boxes { get; }

    /// <summary>The limb's box on a frame of the move (1 on the step it began); null before the first active frame.</summary>
    public HitBox? BoxAt(AttackData attack, int moveFrame)
    {
        var i = moveFrame - attack.FirstActiveFrame;
        return i < 0 ? null : Boxes[Math.Min(i, Boxes.Count - 1)];
    }

    /// <summary>Where the clip stands on a (fractional) frame of the move.</summary>
    public float ClipTimeAt(AttackData attack, float moveFrame) => ClipTime(attack, StrikeTime, ClipLength, moveFrame);

    /// <summary>
    /// How a move's frames run through its clip: the wind-up takes the start-up frames and reaches the strike on the
    /// first active frame, the active frames hold the limb out through the follow-through, and the recovery takes the
    /// rest of the clip.
    /// </summary>
    public static float ClipTime(AttackData attack, float strikeTime, float clipLength, float moveFrame)
    {
        var strike = Math.Clamp(strikeTime, 0f, clipLength);
        var u = Math.Max(0f, moveFrame - 1f);
        float startUp = attack.StartUpFrames;
        float active = attack.ActiveFrames;
        var recovery = Math.Max(1f, attack.RecoveryFrames);
        var hold = Math.Min(active / 60f, (clipLength - strike) * 0.3f);
        if (u <= startUp)
        {
            return strike * u / Math.Max(1f, startUp);
        }

        if (u <= startUp + active)
        {
            return strike + (hold * (u - startUp) / active);
        }

        return Math.Min(clipLength, strike + hold + ((clipLength - strike - hold) * Math.Min(1f, (u - startUp - active) / recovery)));
    }
}
