using System.Numerics;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// An archetype's way of standing and moving: its guard (body, arms and feet), its breathing, its gait.
/// Angles in degrees; a negative x swings a hanging limb forward, a positive x bows the trunk or head.
/// </summary>
internal sealed class ArchetypeStyle
{
    private ArchetypeStyle(FighterArchetype archetype)
    {
        Archetype = archetype;
    }

    public FighterArchetype Archetype { get; }

    public Vector3 Hips { get; private init; }

    public Vector3 Spine { get; private init; }

    public Vector3 Chest { get; private init; }

    public Vector3 Neck { get; private init; }

    public Vector3 Head { get; private init; }

    public (Vector3 Upper, Vector3 Fore, Vector3 Hand) Right { get; private init; }

    public (Vector3 Upper, Vector3 Fore, Vector3 Hand) Left { get; private init; }

    /// <summary>Where the feet stand, forward of the hips in leg lengths.</summary>
    public float LeftForward { get; private init; }

    public float RightForward { get; private init; }

    /// <summary>How far the hips sink in the guard, in rest heights.</summary>
    public float Drop { get; private init; }

    public float Spread { get; private init; }

    public float IdlePeriod { get; private init; }

    /// <summary>How far the hips bob while idle, in rest heights: a boxer bounces, a warlord barely moves.</summary>
    public float IdleBob { get; private init; }

    public float Breath { get; private init; }

    public float WalkPeriod { get; private init; }

    public float Stride { get; private init; }

    public float Lift { get; private init; }

    /// <summary>Strikes of this archetype take this many times an ordinary strike's time.</summary>
    public float Tempo { get; private init; }

    public Pose Stance(float extraDrop = 0f)
    {
        var p = new Pose().Body(Hips, Spine, Chest, Neck, Head);
        p.ArmR(Right.Upper, Right.Fore, Right.Hand).ArmL(Left.Upper, Left.Fore, Left.Hand);
        return p.Legs(LeftForward, RightForward, Drop + extraDrop, Spread);
    }

    public static ArchetypeStyle For(FighterArchetype archetype) => archetype switch
    {
        // A boxer's guard: left side leading, fists up before the chin, bouncing on the balls of the feet.
        FighterArchetype.Brawler => new ArchetypeStyle(archetype)
        {
            Hips = new(0, 22, 0), Spine = new(6, -6, 0), Chest = new(4, -8, 0), Neck = new(0, -4, 0), Head = new(4, -4, 0),
            Left = (new(-62, 0, 16), new(-104, 0, -12), new(8, 0, 0)),
            Right = (new(-40, 0, 22), new(-124, 0, -16), new(10, 0, 0)),
            LeftForward = 0.2f, RightForward = -0.16f, Drop = 0.05f, Spread = 5f,
            IdlePeriod = 0.9f, IdleBob = 0.025f, Breath = 2f, WalkPeriod = 0.8f, Stride = 0.12f, Lift = 0.06f, Tempo = 0.85f,
        },

        // Sword side leading, the blade raised before the body, the free hand up on guard.
        FighterArchetype.Swordsman => new ArchetypeStyle(archetype)
        {
            Hips = new(0, -18, 0), Spine = new(5, 6, 0), Chest = new(3, 8, 0), Neck = new(0, 2, 0), Head = new(3, 2, 0),
            Right = (new(-38, 0, 12), new(-52, 0, 0), new(22, 0, 0)),
            Left = (new(-25, 0, 28), new(-80, 0, -20), new(0, 0, 0)),
            LeftForward = -0.18f, RightForward = 0.2f, Drop = 0.07f, Spread = 5f,
            IdlePeriod = 2.2f, IdleBob = 0.01f, Breath = 2.5f, WalkPeriod = 0.9f, Stride = 0.13f, Lift = 0.07f, Tempo = 1f,
        },

        // The haft held low at the hip with its point towards the foe, the lead hand along it.
        FighterArchetype.Polearm => new ArchetypeStyle(archetype)
        {
            Hips = new(0, -26, 0), Spine = new(4, 8, 0), Chest = new(2, 10, 0), Neck = new(0, 4, 0), Head = new(0, 4, 0),
            Right = (new(12, 0, 14), new(-30, 0, 0), new(6, 0, 0)),
            Left = (new(-50, 0, 10), new(-38, 0, 0), new(0, 0, 0)),
            LeftForward = 0.24f, RightForward = -0.2f, Drop = 0.08f, Spread = 6f,
            IdlePeriod = 2.4f, IdleBob = 0.008f, Breath = 2.5f, WalkPeriod = 1.0f, Stride = 0.14f, Lift = 0.06f, Tempo = 1.05f,
        },

        // Hunched and wide, the weapon reared back by the shoulder, ready to come down.
        FighterArchetype.Heavy => new ArchetypeStyle(archetype)
        {
            Hips = new(4, -10, 0), Spine = new(6, 4, 0), Chest = new(8, 4, 0), Neck = new(-6, 0, 0), Head = new(-4, 2, 0),
            Right = (new(-28, 0, 30), new(-78, 0, 0), new(-10, 0, 0)),
            Left = (new(-40, 0, 25), new(-70, 0, -25), new(0, 0, 0)),
            LeftForward = 0.14f, RightForward = -0.14f, Drop = 0.1f, Spread = 9f,
            IdlePeriod = 2.6f, IdleBob = 0.012f, Breath = 3.5f, WalkPeriod = 1.15f, Stride = 0.11f, Lift = 0.05f, Tempo = 1.2f,
        },

        // Low and coiled, leaning in, blade hand forward and the free hand reaching.
        FighterArchetype.Agile => new ArchetypeStyle(archetype)
        {
            Hips = new(14, 15, 0), Spine = new(8, -5, 0), Chest = new(6, -6, 0), Neck = new(-10, 0, 0), Head = new(-10, -4, 0),
            Right = (new(-50, 0, 30), new(-50, 0, 0), new(30, 0, 0)),
            Left = (new(-60, 0, 35), new(-30, 0, 0), new(0, 0, 0)),
            LeftForward = 0.22f, RightForward = -0.22f, Drop = 0.16f, Spread = 8f,
            IdlePeriod = 0.8f, IdleBob = 0.02f, Breath = 1.5f, WalkPeriod = 0.7f, Stride = 0.15f, Lift = 0.08f, Tempo = 0.8f,
        },

        // Upright and wide-armed: a fighter who does not need to guard.
        _ => new ArchetypeStyle(archetype)
        {
            Hips = new(2, -12, 0), Spine = new(2, 4, 0), Chest = new(-4, 6, 0), Neck = new(6, 0, 0), Head = new(4, 2, 0),
            Right = (new(-30, 0, 34), new(-62, 0, 0), new(0, 0, 0)),
            Left = (new(-20, 0, 40), new(-55, 0, -10), new(0, 0, 0)),
            LeftForward = 0.15f, RightForward = -0.15f, Drop = 0.07f, Spread = 9f,
            IdlePeriod = 3.0f, IdleBob = 0.01f, Breath = 4f, WalkPeriod = 1.25f, Stride = 0.12f, Lift = 0.05f, Tempo = 1.25f,
        },
    };
}
