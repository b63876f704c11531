namespace Vuviruzuduru.Framework.Config;

/// <summary>
/// Where an attack reaches, in stage units relative to the attacker: it starts <see cref="Forward"/> in front of
/// the fighter's centre and extends <see cref="Width"/> further; vertically it spans from <see cref="Bottom"/>
/// above the fighter's feet for <see cref="Height"/>.
/// </summary>
public readonly record struct HitBox(float Forward, float Width, float Bottom, float Height, HitLevel Level)
{
    /// <summary>How far in front of the fighter's centre the attack reaches at most.</summary>
    public float Reach => Forward + Width;

    public float Top => Bottom + Height;
}
