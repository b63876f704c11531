namespace Vuviruzuduru.Framework.Config;

/// <summary>One row of the builder's table: an attack with bare fists and ordinary ratings.</summary>
internal readonly record struct PlainAttack(
    AttackButton Button,
    AttackStance Stance,
    int StartUp,
    int Active,
    int Recovery,
    int Damage,
    int HitStun,
    int BlockStun,
    int HitPause,
    float Forward,
    float Width,
    float Bottom,
    float Height,
    HitLevel Level,
    float KnockBack,
    bool KnocksDown);
