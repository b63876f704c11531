namespace Vuviruzuduru.Framework.Config;

/// <summary>
/// One attack and its frame data, in 60 Hz steps. The move's frames are counted from 1 on the step the button is
/// pressed: <see cref="StartUpFrames"/> frames pass before the hit box comes out on frame StartUp + 1, it stays out
/// for <see cref="ActiveFrames"/>, then the fighter recovers. An air attack's recovery is spent on landing.
/// </summary>
public sealed class AttackData
{
    public string Name { get; init; } = "";

    public AttackButton Button { get; init; }

    public AttackStance Stance { get; init; }

    /// <summary>The animation clip the view plays for the whole move.</summary>
    public string Clip { get; init; } = "";

    public int StartUpFrames { get; init; } = 1;

    public int ActiveFrames { get; init; } = 1;

    public int RecoveryFrames { get; init; }

    public int Damage { get; init; }

    /// <summary>Health a blocked hit still takes; it never takes the last point.</summary>
    public int ChipDamage { get; init; }

    /// <summary>Steps the defender cannot act after being hit (after the hit pause).</summary>
    public int HitStun { get; init; }

    /// <summary>Steps the defender cannot act after blocking (after the hit pause).</summary>
    public int BlockStun { get; init; }

    /// <summary>Steps both fighters freeze when the attack connects, so a hit is felt.</summary>
    public int HitPause { get; init; }

    public HitBox HitBox { get; init; }

    /// <summary>Stage units the defender slides back on a hit (a little less on a block).</summary>
    public float KnockBack { get; init; }

    public bool KnocksDown { get; init; }

    /// <summary>The striking limb's box frame by frame, when the game has fitted one to the move's animation.</summary>
    public AttackTrack? Track { get; init; }

    public HitLevel Level => HitBox.Level;

    public int FirstActiveFrame => StartUpFrames + 1;

    public int LastActiveFrame => StartUpFrames + ActiveFrames;

    public int TotalFrames => StartUpFrames + ActiveFrames + RecoveryFrames;

    /// <summary>The same attack following a limb: its summary box becomes the track's reach, so the computer judges range by it.</summary>
    public AttackData WithTrack(AttackTrack track, HitBox reach) => new()
    {
        Name = Name,
        Button = Button,
        Stance = Stance,
        Clip = Clip,
        StartUpFrames = StartUpFrames,
        ActiveFrames = ActiveFrames,
        RecoveryFrames = RecoveryFrames,
        Damage = Damage,
        ChipDamage = ChipDamage,
        HitStun = HitStun,
        BlockStun = BlockStun,
        HitPause = HitPause,
        HitBox = reach,
        KnockBack = KnockBack,
        KnocksDown = KnocksDown,
        Track = track,
    };
}
