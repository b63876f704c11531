/*
 * Checks that a fighter style turns into a complete and sensibly balanced move set. The tests
 * build sets with MoveSetBuilder and mostly compare two of them, asserting which is slower, longer
 * or stronger and not fixed numbers, so weapon data can be retuned as long as the ranking holds.
 * The last test follows a style through a fighter record instead.
 */
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Tests.Battle;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class MoveSetBuilderTests
{
    /// <summary>
    /// Taken from the enum, so a newly added weapon kind is tested without a change here.
    /// </summary>
    public static TheoryData<WeaponKind> Weapons => new(Enum.GetValues<WeaponKind>());

    [Theory]
    [MemberData(nameof(Weapons))]
    public void Every_style_gets_every_attack_and_clips_for_every_move(WeaponKind weapon)
    {
        var moves = MoveSetBuilder.Build(new FighterStyle { Weapon = weapon });
        var prefix = WeaponProfile.For(weapon).ClipPrefix;

        foreach (var button in Enum.GetValues<AttackButton>())
        {
            foreach (var stance in Enum.GetValues<AttackStance>())
            {
                var attack = moves.GetAttack(button, stance);
                Assert.NotNull(attack);
                // Catches an attack stored under the wrong button or stance, which a null check
                // alone would let through.
                Assert.Equal((button, stance), (attack.Button, attack.Stance));
                Assert.StartsWith(prefix + "_", attack.Clip);
                Assert.True(attack.StartUpFrames >= 1 && attack.ActiveFrames >= 1 && attack.Damage > 0);
                Assert.True(attack.HitBox.Width > 0 && attack.HitBox.Height > 0);
            }
        }

        foreach (var kind in Enum.GetValues<BasicMoveKind>())
        {
            Assert.NotEmpty(moves.BasicMoves[kind].Clips);
        }

        // The idle clip's name is built from the weapon's prefix, the same rule that gives
        // "axe_idle" in the record test below.
        Assert.Equal(prefix + "_idle", moves.BasicMoves.Idle.Clips[0]);
    }

    [Theory]
    [InlineData(WeaponKind.Dagger, WeaponKind.Sword)]
    [InlineData(WeaponKind.Fists, WeaponKind.WarHammer)]
    [InlineData(WeaponKind.Katana, WeaponKind.WarHammer)]
    public void A_heavier_weapon_is_slower_reaches_further_and_hits_harder(WeaponKind quick, WeaponKind heavy)
    {
        // Here light means the quicker weapon's attack, not the light button; both sides use the
        // weapon button.
        var light = MoveSetBuilder.Build(new FighterStyle { Weapon = quick }).GetAttack(AttackButton.Weapon, AttackStance.Standing)!;
        var slow = MoveSetBuilder.Build(new FighterStyle { Weapon = heavy }).GetAttack(AttackButton.Weapon, AttackStance.Standing)!;

        Assert.True(slow.StartUpFrames > light.StartUpFrames, "start-up");
        Assert.True(slow.RecoveryFrames > light.RecoveryFrames, "recovery");
        Assert.True(slow.HitBox.Reach > light.HitBox.Reach, "reach");
        Assert.True(slow.Damage > light.Damage, "damage");
    }

    [Fact]
    public void A_dagger_is_quicker_and_shorter_than_a_spear()
    {
        var dagger = MoveSetBuilder.Build(new FighterStyle { Weapon = WeaponKind.Dagger });
        var spear = MoveSetBuilder.Build(new FighterStyle { Weapon = WeaponKind.Spear });

        // The order has to hold for each button, not just the weapon one, so the weapon kind
        // shapes the light and heavy attacks too.
        foreach (var button in Enum.GetValues<AttackButton>())
        {
            var d = dagger.GetAttack(button, AttackStance.Standing)!;
            var s = spear.GetAttack(button, AttackStance.Standing)!;
            Assert.True(d.TotalFrames < s.TotalFrames, $"{button} frames");
            Assert.True(d.HitBox.Reach < s.HitBox.Reach, $"{button} reach");
        }
    }

    /// <summary>
    /// Each row raises one rating and leaves the other two at 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 1f)]
    [InlineData(1f, 1.5f, 1f)]
    [InlineData(1f, 1f, 1.5f)]
    public void The_ratings_stretch_reach_speed_and_power(float reach, float speed, float power)
    {
        var plain = MoveSetBuilder.Build(new FighterStyle()).GetAttack(AttackButton.Heavy, AttackStance.Standing)!;
        var rated = MoveSetBuilder.Build(new FighterStyle { Reach = reach, Speed = speed, Power = power }).GetAttack(AttackButton.Heavy, AttackStance.Standing)!;

        // Comparing two booleans tests both directions. In the row 1.5, 1, 1 the reach must grow,
        // while the frames must not shrink and the damage must not rise.
        Assert.Equal(reach > 1f, rated.HitBox.Reach > plain.HitBox.Reach);
        Assert.Equal(speed > 1f, rated.StartUpFrames + rated.RecoveryFrames < plain.StartUpFrames + plain.RecoveryFrames);
        Assert.Equal(power > 1f, rated.Damage > plain.Damage);
    }

    [Fact]
    public void A_fighter_record_takes_the_move_set_its_style_makes_and_names_its_idle_clip()
    {
        var record = new FighterRecord { ObjectName = "BM_7_Troll" };
        Assert.Null(record.IdleClip);

        // Applying the style does three things checked below: it gives the record exactly one move
        // set, carries the style's health into it and fills in the idle clip, which was null
        // before.
        record.ApplyStyle(new FighterStyle { ObjectName = "BM_7_Troll", Weapon = WeaponKind.Axe, Health = 1400 });

        var moves = Assert.Single(record.MoveSets);
        Assert.Equal(1400, moves.MaxHealth);
        Assert.Equal("axe_idle", record.IdleClip);
    }
}
