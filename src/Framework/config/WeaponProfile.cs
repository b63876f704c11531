namespace Vuviruzuduru.Framework.Config;

/// <summary>
/// What a weapon does to the attacks built around it: extra reach, extra frames (a negative number is quicker),
/// damage and knock-back scales, and how much of a blocked weapon attack still gets through.
/// </summary>
public sealed class WeaponProfile
{
    private static readonly WeaponProfile[] Table =
    {
        new(WeaponKind.Fists, "fists", reachBonus: 0f, extraFrames: 0, damageScale: 1f, knockBackScale: 1f, chipShare: 0f),
        new(WeaponKind.Dagger, "dagger", reachBonus: 0.1f, extraFrames: -1, damageScale: 0.9f, knockBackScale: 0.8f, chipShare: 0.05f),
        new(WeaponKind.Sword, "sword", reachBonus: 0.35f, extraFrames: 1, damageScale: 1.1f, knockBackScale: 1f, chipShare: 0.1f),
        new(WeaponKind.Katana, "katana", reachBonus: 0.4f, extraFrames: 0, damageScale: 1.1f, knockBackScale: 0.9f, chipShare: 0.1f),
        new(WeaponKind.Axe, "axe", reachBonus: 0.3f, extraFrames: 2, damageScale: 1.3f, knockBackScale: 1.2f, chipShare: 0.15f),
        new(WeaponKind.Spear, "spear", reachBonus: 0.8f, extraFrames: 2, damageScale: 1.05f, knockBackScale: 1.1f, chipShare: 0.1f),
        new(WeaponKind.WarHammer, "war_hammer", reachBonus: 0.6f, extraFrames: 4, damageScale: 1.5f, knockBackScale: 1.5f, chipShare: 0.2f),
        new(WeaponKind.Scythe, "scythe", reachBonus: 0.7f, extraFrames: 3, damageScale: 1.3f, knockBackScale: 1.2f, chipShare: 0.15f),
        new(WeaponKind.FlameBlade, "flame_blade", reachBonus: 0.45f, extraFrames: 1, damageScale: 1.4f, knockBackScale: 1.1f, chipShare: 0.2f),
    };

    private WeaponProfile(WeaponKind weapon, string clipPrefix, float reachBonus, int extraFrames, float damageScale, float knockBackScale, float chipShare)
    {
        Weapon = weapon;
        ClipPrefix = clipPrefix;
        ReachBonus = reachBonus;
        ExtraFrames = extraFrames;
        DamageScale = damageScale;
        KnockBackScale = knockBackScale;
        ChipShare = chipShare;
    }

    public WeaponKind Weapon { get; }

    /// <summary>Starts every clip name of a fighter holding this weapon ("spear_standing_heavy").</summary>
    public string ClipPrefix { get; }

    /// <summary>Stage units a weapon attack reaches further; heavy and light attacks get part of it.</summary>
    public float ReachBonus { get; }

    public int ExtraFrames { get; }

    public float DamageScale { get; }

    public float KnockBackScale { get; }

    public float ChipShare { get; }

    public static WeaponProfile For(WeaponKind weapon) =>
        (int)weapon >= 0 && (int)weapon < Table.Length ? Table[(int)weapon] : throw new ArgumentOutOfRangeException(nameof(weapon), weapon, "not a weapon");
}
