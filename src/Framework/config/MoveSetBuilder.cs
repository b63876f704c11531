/*
 * Turns a FighterStyle into a complete MoveSet by calculation alone. Build looks up the weapon's
 * profile, clamps the ratings, sets the body and movement numbers, then passes each row of the
 * plain table through BuildAttack. BuildBasicMoves only names clips from the weapon's prefix.
 * Weapon effects are weighted by a share that depends on the button, while the archetype and
 * ratings act on top of that.
 */
namespace Vuviruzuduru.Framework.Config;

/// <summary>
/// Builds a fighter's move set from its style, so no fighter needs a hand-written frame table. One table of plain
/// attacks (bare fists, ordinary ratings) is bent by the weapon, the archetype and the style's ratings.
/// </summary>
public static class MoveSetBuilder
{
    // Light attacks take a little of a weapon's reach and weight, heavy ones more, weapon attacks all of it.
    private const float LightShare = 0.3f;
    private const float HeavyShare = 0.6f;
    private const float WeaponShare = 1f;

    /// <summary>
    /// Columns follow the PlainAttack parameters. The table must stay above Default: static
    /// initializers run in textual order, and Default's calls Build, which would otherwise loop
    /// over a null array.
    /// </summary>
    private static readonly PlainAttack[] PlainAttacks =
    {
        new(AttackButton.Light, AttackStance.Standing, 4, 2, 7, 40, 15, 10, 6, 0.2f, 0.75f, 1.2f, 0.5f, HitLevel.High, 0.35f, false),
        new(AttackButton.Light, AttackStance.Crouching, 5, 2, 8, 35, 14, 10, 6, 0.2f, 0.75f, 0f, 0.45f, HitLevel.Low, 0.3f, false),
        new(AttackButton.Light, AttackStance.Air, 4, 8, 3, 45, 15, 10, 6, 0f, 0.8f, -0.3f, 1f, HitLevel.High, 0.35f, false),
        new(AttackButton.Heavy, AttackStance.Standing, 8, 3, 17, 90, 20, 13, 9, 0.2f, 0.95f, 0.8f, 0.8f, HitLevel.Mid, 0.6f, false),
        new(AttackButton.Heavy, AttackStance.Crouching, 9, 3, 21, 80, 22, 12, 9, 0.2f, 1.1f, 0f, 0.35f, HitLevel.Low, 0.5f, true),
        new(AttackButton.Heavy, AttackStance.Air, 7, 6, 5, 80, 18, 12, 8, 0f, 0.95f, -0.4f, 1f, HitLevel.High, 0.5f, false),
        new(AttackButton.Weapon, AttackStance.Standing, 11, 4, 20, 120, 22, 14, 11, 0.25f, 1.05f, 0.7f, 0.9f, HitLevel.Mid, 1f, false),

        // The crouching weapon attack rises over the fighter's head: the answer to a jump.
        new(AttackButton.Weapon, AttackStance.Crouching, 6, 5, 22, 100, 20, 12, 10, 0f, 0.9f, 1.2f, 1.6f, HitLevel.Mid, 0.7f, true),
        new(AttackButton.Weapon, AttackStance.Air, 9, 5, 7, 110, 20, 13, 10, 0f, 1.05f, -0.3f, 1f, HitLevel.High, 0.7f, false),
    };

    /// <summary>The move set of a fighter with no style of its own: balanced, bare fists.</summary>
    public static MoveSet Default { get; } = Build(new FighterStyle { ObjectName = "Default" });

    public static MoveSet Build(FighterStyle style)
    {
        // An undefined weapon throws here, whereas out-of-range ratings are quietly clamped to 0.5
        // to 2, which also keeps the later division by speed away from zero.
        var weapon = WeaponProfile.For(style.Weapon);
        var speed = Math.Clamp(style.Speed, FighterStyle.MinRating, FighterStyle.MaxRating);
        var reach = Math.Clamp(style.Reach, FighterStyle.MinRating, FighterStyle.MaxRating);
        var power = Math.Clamp(style.Power, FighterStyle.MinRating, FighterStyle.MaxRating);
        var archetype = style.Archetype;

        // Only half of the speed rating's deviation from 1 reaches walking: speed 2 gives 2.7 *
        // 1.5 = 4.05, and speed 0.5 gives 2.7 * 0.75 = 2.025.
        var walk = 2.7f * (1f + ((speed - 1f) * 0.5f));
        // Numbers not assigned here, such as the jump and body sizes, keep MoveSet's defaults. The
        // switch binds tighter than the multiplication, so it yields a factor for walk: 2.7
        // becomes 3.24 for an ordinary Rushdown.
        var set = new MoveSet
        {
            Name = string.IsNullOrEmpty(style.ObjectName) ? $"{archetype} {style.Weapon}" : style.ObjectName,
            BasicMoves = BuildBasicMoves(weapon.ClipPrefix),
            MaxHealth = Math.Clamp(style.Health, FighterStyle.MinHealth, FighterStyle.MaxHealth),
            WalkSpeed = walk * archetype switch { FighterArchetype.Rushdown => 1.2f, FighterArchetype.Brawler => 0.9f, _ => 1f },
            BackWalkSpeed = walk * 0.82f * (archetype == FighterArchetype.Spacer ? 1.2f : 1f),
            DashDistance = archetype == FighterArchetype.Rushdown ? 1.85f : 1.6f,
            BackDashDistance = archetype == FighterArchetype.Spacer ? 1.6f : 1.3f,
        };

        // SetAttack files an attack by its own button and stance, so row order does not matter,
        // but a second row with the same pair would replace the first.
        foreach (var plain in PlainAttacks)
        {
            set.SetAttack(BuildAttack(plain, weapon, archetype, speed, reach, power));
        }

        return set;
    }

    private static AttackData BuildAttack(in PlainAttack plain, WeaponProfile weapon, FighterArchetype archetype, float speed, float reach, float power)
    {
        var share = plain.Button switch { AttackButton.Light => LightShare, AttackButton.Heavy => HeavyShare, _ => WeaponShare };
        var heavyOrWeapon = plain.Button != AttackButton.Light;

        // Frames stay fractional until the division by speed, so they are rounded once. A war
        // hammer's 4 extra frames add 1.2 to a light attack, 2.4 to a heavy one and 4 to a weapon
        // attack.
        var startUp = plain.StartUp + (weapon.ExtraFrames * share);
        var recovery = plain.Recovery + (weapon.ExtraFrames * share);
        // The archetype shifts start-up by one frame before the speed division, so a fast fighter
        // feels less than a full frame of it. Recovery is not shifted.
        if (archetype == FighterArchetype.Rushdown && !heavyOrWeapon)
        {
            startUp -= 1f;
        }
        else if (archetype == FighterArchetype.Brawler && heavyOrWeapon)
        {
            startUp += 1f;
        }

        // The share weights the scale's distance from 1, so a weapon scale of 1 changes nothing. A
        // balanced sword heavy at power 1 gets 1 + 0.1 * 0.6 = 1.06, and 90 damage becomes 95.
        var damageScale = power * (1f + ((weapon.DamageScale - 1f) * share)) * archetype switch
        {
            FighterArchetype.Rushdown => 0.9f,
            FighterArchetype.Brawler => 1.15f,
            FighterArchetype.Spacer => 0.95f,
            _ => 1f,
        };
        var damage = Math.Max(1, (int)MathF.Round(plain.Damage * damageScale));
        // Chip comes from the damage already scaled and rounded, so power and archetype raise it
        // too. A balanced war hammer at power 1 chips 36 of 180 on a standing weapon attack.
        var chip = plain.Button switch
        {
            AttackButton.Weapon => (int)MathF.Round(damage * weapon.ChipShare),
            AttackButton.Heavy => (int)MathF.Round(damage * weapon.ChipShare * 0.5f),
            _ => 0,
        };

        // Scales only the hit box's width, weapon bonus included; Forward stays put. A Spacer's
        // standing spear attack at reach 1 is (1.05 + 0.8) * 1.1 = 2.035 wide.
        var reachScale = reach * (archetype == FighterArchetype.Spacer ? 1.1f : 1f);
        var knockBack = plain.KnockBack * (1f + ((weapon.KnockBackScale - 1f) * share)) * (archetype == FighterArchetype.Brawler ? 1.2f : 1f);
        var stance = plain.Stance.ToString().ToLowerInvariant();
        var button = plain.Button.ToString().ToLowerInvariant();

        // Speed shortens only start-up and recovery, with floors of 2 frames and of 3 on the
        // ground or 1 in the air; active frames and stuns come straight from the table. Heavy and
        // weapon attacks pause 2 longer when the weapon's damage scale is at least 1.3, as with
        // the axe.
        return new AttackData
        {
            Name = $"{plain.Stance} {plain.Button}",
            Button = plain.Button,
            Stance = plain.Stance,
            Clip = $"{weapon.ClipPrefix}_{stance}_{button}",
            StartUpFrames = Math.Max(2, (int)MathF.Round(startUp / speed)),
            ActiveFrames = plain.Active,
            RecoveryFrames = Math.Max(plain.Stance == AttackStance.Air ? 1 : 3, (int)MathF.Round(recovery / speed)),
            Damage = damage,
            ChipDamage = chip,
            HitStun = plain.HitStun,
            BlockStun = plain.BlockStun,
            HitPause = plain.HitPause + (heavyOrWeapon && weapon.DamageScale >= 1.3f ? 2 : 0),
            HitBox = new HitBox(plain.Forward, (plain.Width + (weapon.ReachBonus * share)) * reachScale, plain.Bottom, plain.Height, plain.Level),
            KnockBack = knockBack,
            KnocksDown = plain.KnocksDown,
        };
    }

    private static BasicMoves BuildBasicMoves(string prefix)
    {
        var moves = new BasicMoves();
        moves[BasicMoveKind.Idle] = new BasicMove(BasicMoveKind.Idle, prefix + "_idle");
        moves[BasicMoveKind.WalkForward] = new BasicMove(BasicMoveKind.WalkForward, prefix + "_walk_forward");
        moves[BasicMoveKind.WalkBack] = new BasicMove(BasicMoveKind.WalkBack, prefix + "_walk_back");
        // Clip order must match the index constants in BasicMoves, here DashForward then DashBack;
        // the same goes for the jump, block and hit clips below.
        moves[BasicMoveKind.Dash] = new BasicMove(BasicMoveKind.Dash, prefix + "_dash_forward", prefix + "_dash_back");
        moves[BasicMoveKind.Jump] = new BasicMove(BasicMoveKind.Jump, prefix + "_jump_up", prefix + "_jump_forward", prefix + "_jump_back");
        moves[BasicMoveKind.Crouch] = new BasicMove(BasicMoveKind.Crouch, prefix + "_crouch");
        moves[BasicMoveKind.Block] = new BasicMove(BasicMoveKind.Block, prefix + "_block_standing", prefix + "_block_crouching");
        moves[BasicMoveKind.Hit] = new BasicMove(BasicMoveKind.Hit, prefix + "_hit_standing", prefix + "_hit_crouching");
        moves[BasicMoveKind.KnockDown] = new BasicMove(BasicMoveKind.KnockDown, prefix + "_knock_down");
        moves[BasicMoveKind.GetUp] = new BasicMove(BasicMoveKind.GetUp, prefix + "_get_up");
        moves[BasicMoveKind.Victory] = new BasicMove(BasicMoveKind.Victory, prefix + "_victory");
        moves[BasicMoveKind.Defeat] = new BasicMove(BasicMoveKind.Defeat, prefix + "_defeat");
        return moves;
    }
}
