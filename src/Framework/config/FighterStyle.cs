namespace Vuviruzuduru.Framework.Config;

/// <summary>
/// How a fighter fights, from which its move set is built: an archetype, a weapon, and three ratings where 1 is
/// ordinary (reach stretches the hit boxes, speed shortens start-up and recovery, power scales damage).
/// </summary>
public sealed class FighterStyle
{
    public const float MinRating = 0.5f;
    public const float MaxRating = 2f;
    public const int MinHealth = 300;
    public const int MaxHealth = 5000;

    public string ObjectName { get; init; } = "";

    public FighterArchetype Archetype { get; init; }

    public WeaponKind Weapon { get; init; }

    public float Reach { get; init; } = 1f;

    public float Speed { get; init; } = 1f;

    public float Power { get; init; } = 1f;

    public int Health { get; init; } = 1000;
}
