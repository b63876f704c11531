/*
 * Checks the animation clips that FighterClips hands out for an archetype and a move: their names,
 * lengths, looping and keyed joints, and what a fighter's own motion does to them. Lookups are
 * compared by reference, so the tests also fix which calls must return one shared clip. Tests
 * about posture go further: they build a model on the stage, add clips to a LegacyAnimation under
 * short names, play one, advance frames and then measure the body. xUnit creates the class anew
 * for each test, so poses and clips added in one test do not reach the next.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Game.Fighters;

namespace Vuviruzuduru.Game.Tests.Fighters;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FighterClipsTests
{
    private readonly LookStage stage = new();

    public static TheoryData<FighterArchetype> Archetypes => new(Enum.GetValues<FighterArchetype>());

    [Theory]
    [MemberData(nameof(Archetypes))]
    public void Every_archetype_has_a_clip_for_every_move_keying_every_joint(FighterArchetype archetype)
    {
        // Both enums are read at run time, so a new move or archetype is tested as soon as it is
        // declared.
        foreach (var move in Enum.GetValues<FighterMove>())
        {
            var clip = FighterClips.Get(archetype, move);

            Assert.Equal(FighterClips.ClipName(archetype, move), clip.Name);
            // The name a clip carries must lead back to the same instance, not to an equal copy.
            Assert.Same(clip, FighterClips.Get(clip.Name));
            Assert.True(clip.Length is > 0.05f and <= 3f, $"{clip.Name} lasts {clip.Length}");
            // Just these three moves loop. Crouch and the blocks do not, so a new looping move has
            // to be added here too.
            Assert.Equal(move is FighterMove.Idle or FighterMove.WalkForward or FighterMove.WalkBack, clip.IsLooping);
            foreach (var joint in RigJoints.Animated)
            {
                var curve = clip.FindCurve(joint);
                // One key would only hold the joint in a pose, so two is the least that can move
                // it.
                Assert.True(curve is { KeyCount: >= 2 }, $"{clip.Name} does not move {joint}");
                // The last key may pass the end of the clip by 0.0001 s, which leaves room for
                // float rounding.
                Assert.InRange(curve.KeyTime(curve.KeyCount - 1), 0f, clip.Length + 1e-4f);
            }
        }
    }

    /// <summary>
    /// The prefix may be an archetype (brawler, boss, swordsman) or a weapon (spear, fists,
    /// dagger). Prefixes and moves may both hold underscores, and "sword" also begins "swordsman",
    /// so cutting at the first underscore would misread "war_hammer_idle" as "war".
    /// </summary>
    [Theory]
    [InlineData("brawler_idle", FighterArchetype.Brawler, FighterMove.Idle)]
    [InlineData("boss_victory", FighterArchetype.Boss, FighterMove.Victory)]
    [InlineData("swordsman_walk_forward", FighterArchetype.Swordsman, FighterMove.WalkForward)]
    [InlineData("spear_crouching_heavy", FighterArchetype.Polearm, FighterMove.CrouchingHeavy)]
    [InlineData("war_hammer_idle", FighterArchetype.Heavy, FighterMove.Idle)]
    [InlineData("fists_block_crouching", FighterArchetype.Brawler, FighterMove.BlockCrouching)]
    [InlineData("dagger_dash_back", FighterArchetype.Agile, FighterMove.DashBack)]
    [InlineData("flame_blade_air_weapon", FighterArchetype.Swordsman, FighterMove.AirWeapon)]
    [InlineData("sword_standing_light", FighterArchetype.Swordsman, FighterMove.StandingLight)]
    public void Names_of_an_archetype_or_of_a_move_set_weapon_find_their_clip(string name, FighterArchetype archetype, FighterMove move)
    {
        Assert.Same(FighterClips.Get(archetype, move), FighterClips.Get(name));
    }

    /// <summary>
    /// The misses are an empty name, a prefix alone, an unknown move, unknown prefixes and a valid
    /// name with a trailing underscore. They give null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("spear")]
    [InlineData("spear_")]
    [InlineData("spear_fly")]
    [InlineData("wand_idle")]
    [InlineData("mace_idle")]
    [InlineData("brawler_idle_")]
    public void A_name_of_no_move_finds_nothing(string name)
    {
        Assert.Null(FighterClips.Get(name));
        // Knowing the fighter must not turn a bad name into a fallback clip.
        Assert.Null(FighterClips.Resolve(name, LookStage.Looks.Get("Hero_0_Fists")));
    }

    [Fact]
    public void A_fighter_plays_a_move_set_name_in_its_own_way()
    {
        var troll = LookStage.Looks.Get("BM_7_Troll")!;

        var clip = FighterClips.Resolve("war_hammer_walk_forward", troll)!;

        Assert.Same(FighterClips.For(troll, FighterMove.WalkForward), clip);
        // Speed divides the length: at speed 1.25 a clip of 1 s lasts 0.8 s.
        Assert.Equal(FighterClips.Get(troll.Archetype, FighterMove.WalkForward).Length / troll.Motion.Speed, clip.Length, 4);
    }

    [Fact]
    public void A_fighter_of_the_standard_motion_shares_the_archetype_clip_and_others_share_their_own()
    {
        var plain = LookStage.Looks.Get("Hero_2_Sword")!;
        // The two quick looks differ in name and get separately created motions with equal values,
        // so sharing has to go by the archetype and the motion's values.
        var quick = plain with { ObjectName = "Quick", Motion = new FighterMotion(1.25f, 1f) };
        var alsoQuick = plain with { ObjectName = "Also quick", Motion = new FighterMotion(1.25f, 1f) };

        Assert.Same(FighterClips.Get(FighterArchetype.Swordsman, FighterMove.StandingHeavy), FighterClips.For(plain, FighterMove.StandingHeavy));
        Assert.Same(FighterClips.For(quick, FighterMove.StandingHeavy), FighterClips.For(alsoQuick, FighterMove.StandingHeavy));
        Assert.Equal(FighterClips.Get(FighterArchetype.Swordsman, FighterMove.StandingHeavy).Length / 1.25f, FighterClips.For(quick, FighterMove.StandingHeavy).Length, 4);
    }

    [Fact]
    public void A_bigger_amplitude_swings_further_from_the_guard_but_falls_land_the_same()
    {
        // The motion is set here so that the comparison does not hang on what the looks file gives
        // this hero.
        var plain = LookStage.Looks.Get("Hero_2_Sword")! with { Motion = FighterMotion.Standard };
        // Speed stays at 1, so 0.22 s is the same moment of the move in both clips.
        var wild = plain with { Motion = new FighterMotion(1f, 1.3f) };
        float Swing(FighterLook look, FighterMove move, float time)
        {
            var clip = FighterClips.For(look, move);
            // For unit quaternions the dot product is the cosine of half the angle between them: 1
            // for no turn, about 0.87 for 60 degrees.
            return Quaternion.Dot(clip.SampleRotation(RigJoints.UpperArmR, 0f), clip.SampleRotation(RigJoints.UpperArmR, time));
        }

        // A smaller dot product is a bigger turn away from where the clip started.
        Assert.True(Swing(wild, FighterMove.StandingWeapon, 0.22f) < Swing(plain, FighterMove.StandingWeapon, 0.22f));
        Assert.Equal(
            FighterClips.For(plain, FighterMove.KnockDown).SampleRootOffset(1f),
            FighterClips.For(wild, FighterMove.KnockDown).SampleRootOffset(1f));
    }

    /// <summary>The lowest point of each boot, in world space: the skin round the ankle and the foot.</summary>
    private static (float Left, float Right) Soles(SceneObject model) => (
        LookStage.LowestOf(model, RigJoints.FootL, RigJoints.ShinL),
        LookStage.LowestOf(model, RigJoints.FootR, RigJoints.ShinR));

    [Theory]
    [InlineData("Hero_0_Fists")]
    [InlineData("Hero_2_Sword")]
    [InlineData("Hero_5_Spear")]
    [InlineData("Hero_6_War_Hammer")]
    [InlineData("Hero_1_Dagger")]
    [InlineData("SM_39_Brago")]
    [InlineData("BM_7_Troll")]
    public void Idling_and_crouching_keep_both_feet_on_the_ground(string objectName)
    {
        var model = stage.Model(objectName);
        var animation = model.AddBehaviour<LegacyAnimation>();
        var look = model.GetBehaviour<FighterModel>()!.Look;
        animation.AddClip(FighterClips.For(look, FighterMove.Idle), "Idle");
        animation.AddClip(FighterClips.For(look, FighterMove.Crouch), "Crouch");
        animation.Play("Idle");

        // Eight samples, nine frames apart, cover 72 frames of the idle, so a foot that lifts only
        // part of the way through is caught too.
        for (var i = 0; i < 8; i++)
        {
            stage.Frames(9);
            var (left, right) = Soles(model);
            // The absolute value catches a boot sunk into the floor as well as one floating above
            // it.
            Assert.True(MathF.Abs(left) < 0.12f && MathF.Abs(right) < 0.12f, $"idle soles at {left:0.00} and {right:0.00}");
        }

        animation.Play("Crouch");
        stage.Frames(30);
        var (l, r) = Soles(model);
        Assert.True(MathF.Abs(l) < 0.15f && MathF.Abs(r) < 0.15f, $"crouching soles at {l:0.00} and {r:0.00}");
        // Without this, a crouch clip that left the fighter standing would pass the sole check.
        // For a build height of 1 the hips must be below 0.436 of OrdinaryHeight.
        Assert.True(model.FindInChildren(RigJoints.Hips)!.Transform.Position.Y < 0.8f * look.Build.Height * RigProportions.OrdinaryHeight * 0.545f);
    }

    [Fact]
    public void A_knock_down_ends_lying_on_the_floor_and_a_get_up_ends_standing()
    {
        var model = stage.Model("Hero_2_Sword");
        var animation = model.AddBehaviour<LegacyAnimation>();
        animation.AddClip(FighterClips.Get(FighterArchetype.Swordsman, FighterMove.KnockDown), "Down");
        animation.AddClip(FighterClips.Get(FighterArchetype.Swordsman, FighterMove.GetUp), "Up");

        animation.Play("Down");
        stage.Frames(90);
        // The weapon is left out because a blade pointing up would hide how low the body lies.
        var (min, max) = LookStage.Bounds(model, withWeapon: false);
        Assert.InRange(max.Y, 0.4f, 2.2f);
        Assert.InRange(min.Y, -0.25f, 0.3f);

        // Up starts on the model that Down has just laid on the floor, so the order matters: the
        // clip must lift it from there to full height.
        animation.Play("Up");
        stage.Frames(90);
        Assert.InRange(LookStage.Bounds(model, withWeapon: false).Max.Y, 6.5f, 8.5f);
    }

    [Fact]
    public void A_fighter_playing_its_idle_allocates_nothing_per_frame()
    {
        var model = stage.Model("Hero_8_Flame_Blade");
        var animation = model.AddBehaviour<LegacyAnimation>();
        animation.AddClip(FighterClips.For(model.GetBehaviour<FighterModel>()!.Look, FighterMove.Idle), "Idle");
        animation.WrapMode = WrapMode.Loop;
        animation.Play("Idle");
        // These frames let one-time allocations happen before the counter is read.
        stage.Frames(10);

        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Frames(240);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Every_move_name_is_lower_case_with_underscores()
    {
        Assert.Equal("walk_forward", FighterClips.MoveName(FighterMove.WalkForward));
        Assert.Equal("crouching_weapon", FighterClips.MoveName(FighterMove.CrouchingWeapon));
        Assert.Equal("heavy_knock_down", FighterClips.ClipName(FighterArchetype.Heavy, FighterMove.KnockDown));
        // Two pairs sharing one name would make the distinct count fall short of archetypes times
        // moves.
        Assert.Equal(Enum.GetValues<FighterArchetype>().Length * Enum.GetValues<FighterMove>().Length, FighterClips.Names.Distinct().Count());
        // A club has no prefix of its own and uses the war hammer's.
        Assert.Equal("war_hammer", WeaponKinds.ClipPrefix(WeaponKind.Club));
    }
}
