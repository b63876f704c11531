/*
 * Checks the fighter models built from the looks: the rig and its weapon, how the roster's
 * fighters differ, which meshes they share, and how a model stands when placed on the loading
 * screen. Most tests ask the stage for a model by object name and then inspect its joints,
 * renderers or world bounds. LookStage.Factory and its meshes are static and outlive a single
 * test, so mesh counts are compared before and after a step and not with fixed totals. Tests that
 * empty the meshes or watch the log create a factory of their own.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Game.Fighters;

namespace Vuviruzuduru.Game.Tests.Fighters;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FighterModelTests
{
    private readonly LookStage stage = new();

    public static TheoryData<string> AllFighters => LookStage.AllObjectNames;

    [Theory]
    [MemberData(nameof(AllFighters))]
    public void Every_fighter_builds_a_whole_rig_that_stands_on_the_model_origin(string objectName)
    {
        var model = stage.Model(objectName);

        Assert.Equal(objectName, model.Name);
        Assert.NotNull(model.GetBehaviour<HitBoxes>());
        Assert.Equal(objectName, model.GetBehaviour<FighterModel>()!.Look.ObjectName);
        foreach (var joint in RigJoints.All)
        {
            var found = model.FindInChildren(joint);
            Assert.True(found is not null, $"{objectName} has no {joint}");
            var parent = RigJoints.ParentOf(joint);
            // The root joint has an empty parent name and hangs directly on the model object,
            // which is named after the fighter.
            Assert.Equal(parent == "" ? objectName : parent, found.Parent!.Name);
        }

        // The body is one skin; what it wears and holds rides its joints.
        Assert.Single(model.GetBehavioursInChildren<SkinnedMesh>());
        var renderers = model.GetBehavioursInChildren<MeshRenderer>();
        // The upper limit keeps the number of separately drawn pieces per fighter in check.
        Assert.InRange(renderers.Count, 2, 40);
        Assert.All(renderers, r => Assert.NotEmpty(r.Mesh!.Indices));

        var (min, max) = LookStage.Bounds(model, withWeapon: false);
        // The lowest point lies on the model's origin, so putting the model at floor height puts
        // its soles on the floor. The weapon is left out because it may hang lower.
        Assert.Equal(0f, min.Y, 0.005f);
        Assert.InRange(max.Y, 6.5f, 11f);
    }

    [Fact]
    public void The_rig_has_between_fifteen_and_twenty_joints_with_the_socket_in_the_right_hand()
    {
        Assert.InRange(RigJoints.All.Count, 15, 20);
        Assert.Equal(RigJoints.HandR, RigJoints.ParentOf(RigJoints.WeaponSocket));
        // Clips must key each joint in Animated, so the socket stays out of that list: it has no
        // motion of its own and follows the hand.
        Assert.DoesNotContain(RigJoints.WeaponSocket, RigJoints.Animated);
    }

    [Theory]
    [MemberData(nameof(AllFighters))]
    public void Every_fighter_holds_its_weapon_in_the_socket_of_its_right_hand(string objectName)
    {
        var model = stage.Model(objectName);
        var fighter = model.GetBehaviour<FighterModel>()!;

        var weapon = fighter.WeaponObject;

        Assert.NotNull(weapon);
        Assert.Equal("Weapon " + fighter.Weapon, weapon.Name);
        Assert.Equal(RigJoints.WeaponSocket, weapon.Parent!.Name);
        Assert.NotNull(weapon.GetBehaviour<MeshRenderer>());
        var tip = fighter.WeaponTip;
        Assert.NotNull(tip);
        // Fists and claws have no reach to measure. What counts for them is that the left hand is
        // dressed too, since the socket is in the right one.
        if (fighter.Weapon is WeaponKind.Fists or WeaponKind.Claws)
        {
            // Both fists are dressed alike.
            Assert.NotNull(model.FindInChildren(RigJoints.HandL)!.Transform.Find(fighter.Weapon == WeaponKind.Fists ? "Fist Wrap L" : "Claws L"));
        }
        else
        {
            var socket = fighter.Joint(RigJoints.WeaponSocket)!.Position;
            // The tip must be more than one world unit from the grip, which catches a tip left at
            // the socket.
            Assert.True(Vector3.Distance(tip.Position, socket) > 1f, $"{objectName}'s weapon reaches only {Vector3.Distance(tip.Position, socket):0.00}");
        }
    }

    [Fact]
    public void The_hero_forms_hold_the_nine_weapons_in_order()
    {
        var heroes = LookStage.Fighters.Where(f => f.Kind == "hero").ToList();

        Assert.Equal(9, heroes.Count);
        for (var n = 0; n < heroes.Count; n++)
        {
            // The roster stores the weapon as a number that is cast to WeaponKind, so the order of
            // the hero forms and the first nine enum values must stay in step.
            Assert.Equal(n, heroes[n].Weapon);
            var model = stage.Model(heroes[n].ObjectName);
            Assert.Equal((WeaponKind)n, model.GetBehaviour<FighterModel>()!.Weapon);
            Assert.NotNull(model.FindInChildren("Weapon " + (WeaponKind)n));
        }
    }

    [Fact]
    public void The_hero_grows_in_menace_form_by_form()
    {
        var forms = LookStage.Fighters.Where(f => f.Kind == "hero").Select(f => LookStage.Looks.Get(f.ObjectName)!).ToList();

        // Each flag is one bit, so the bit count is the number of pieces: Belt | Greaves counts as
        // 2. Armour and extras are added together, so a form may trade one for the other.
        static int Pieces(FighterLook l) => System.Numerics.BitOperations.PopCount((uint)l.Armour) + System.Numerics.BitOperations.PopCount((uint)l.Extras);
        for (var n = 1; n < forms.Count; n++)
        {
            // Equal counts pass; a form may not lose pieces, but it need not gain any.
            Assert.True(Pieces(forms[n]) >= Pieces(forms[n - 1]), $"form {n} wears less than form {n - 1}");
            Assert.True(forms[n].Build.Bulk >= forms[n - 1].Build.Bulk, $"form {n} is slighter than form {n - 1}");
        }

        // Always the same man: his skin and hair stay his own.
        Assert.Single(forms.Select(f => f.Palette.Skin).Distinct());
        Assert.Single(forms.Select(f => f.Palette.Hair).Distinct());
    }

    [Fact]
    public void A_flame_blade_carries_a_flame_drawn_unlit_that_flickers()
    {
        foreach (var objectName in new[] { "Hero_8_Flame_Blade", "BM_15_Dracco" })
        {
            var weapon = stage.Model(objectName).GetBehaviour<FighterModel>()!.WeaponObject!;

            // The flame is a child with its own renderer because Lit is set per renderer: the
            // blade takes light while the flame does not.
            var flame = weapon.Transform.Find("Flame")!.SceneObject;

            Assert.False(flame.GetBehaviour<MeshRenderer>()!.Lit);
            Assert.True(weapon.GetBehaviour<MeshRenderer>()!.Lit);
            Assert.NotNull(flame.GetBehaviour<FlameFlicker>());
        }
    }

    [Fact]
    public void Bosses_are_larger_than_every_other_fighter()
    {
        // Each fighter is built and measured once, without its weapon, so that a long spear does
        // not make its owner count as large. Volume is that of the bounding box, not of the body.
        var sizes = LookStage.Fighters.ToDictionary(f => f.ObjectName, f =>
        {
            var (min, max) = LookStage.Bounds(stage.Model(f.ObjectName), withWeapon: false);
            var size = max - min;
            return (Height: size.Y, Volume: size.X * size.Y * size.Z);
        });
        var bosses = LookStage.Fighters.Where(f => f.Kind == "boss").Select(f => f.ObjectName).ToList();
        var others = sizes.Where(s => !bosses.Contains(s.Key)).Select(s => s.Value).ToList();

        Assert.Equal(new[] { "SM_19_Kappo", "SM_39_Brago", "BM_13_Kappo", "BM_14_Brago", "BM_15_Dracco" }, bosses);
        Assert.All(bosses, b =>
        {
            Assert.True(sizes[b].Height > others.Max(o => o.Height), $"{b} is not the tallest");
            // More than twice the largest other box: if that were 100, a boss would need over 200.
            Assert.True(sizes[b].Volume > 2f * others.Max(o => o.Volume), $"{b} is not the biggest");
        });
    }

    [Fact]
    public void The_bosses_have_silhouettes_of_their_own()
    {
        var kappo = LookStage.Looks.Get("SM_19_Kappo")!;
        var brago = LookStage.Looks.Get("SM_39_Brago")!;
        var dracco = LookStage.Looks.Get("BM_15_Dracco")!;

        Assert.True(kappo.Has(BodyExtras.Shell));
        Assert.Equal(Headgear.BeakMask, kappo.Head.Headgear);
        // Height and Bulk are both factors on an ordinary build, so they can be compared directly.
        Assert.True(kappo.Build.Bulk > kappo.Build.Height, "Kappo is squat: broader than he is tall");
        Assert.Equal(Headgear.HornedHelmet, brago.Head.Headgear);
        Assert.Equal(WeaponKind.GreatAxe, brago.Weapon);
        Assert.True(dracco.Has(BodyExtras.Wings) && dracco.Has(BodyExtras.Tail) && dracco.Has(BodyExtras.Spikes));
        Assert.Equal(WeaponKind.FlameBlade, dracco.Weapon);
    }

    [Fact]
    public void The_forty_story_opponents_are_forty_different_people()
    {
        // The pattern "story" or "boss" is matched as a whole before the prefix test, so SM_
        // applies to both kinds and the BM_ bosses drop out.
        var story = LookStage.Fighters.Where(f => f.Kind is "story" or "boss" && f.ObjectName.StartsWith("SM_", StringComparison.Ordinal)).Select(f => LookStage.Looks.Get(f.ObjectName)!).ToList();
        // Height is rounded to steps of 0.05 and bulk to steps of 0.1, so tiny changes do not
        // count as a difference. Heights 1.00 and 1.02 both give 20, while 1.04 gives 21.
        static object[] Traits(FighterLook l) =>
            new object[] { l.Palette.Primary, l.Palette.Hair, l.Head.Hair, l.Head.Headgear, l.Head.Beard, l.Weapon, l.Outfit, MathF.Round(l.Build.Height * 20), MathF.Round(l.Build.Bulk * 10) };

        Assert.Equal(40, story.Count);
        for (var i = 0; i < story.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no fighter with himself: 780 pairs for
            // forty people.
            for (var j = i + 1; j < story.Count; j++)
            {
                // The traits are boxed as objects, so Equals is needed; == would compare
                // references and call equal values different.
                var differences = Traits(story[i]).Zip(Traits(story[j])).Count(p => !p.First.Equals(p.Second));
                Assert.True(differences >= 4, $"{story[i].ObjectName} and {story[j].ObjectName} differ in only {differences} ways");
            }
        }
    }

    [Fact]
    public void Fighters_of_one_build_share_their_part_meshes_and_a_second_copy_builds_none()
    {
        var hero = stage.Model("Hero_0_Fists");
        var sword = stage.Model("Hero_2_Sword");
        MeshRenderer Part(SceneObject m, string part) => m.FindInChildren(part)!.GetBehaviour<MeshRenderer>()!;

        // The hero keeps his face from form to form.
        Assert.Same(Part(hero, "Face").Mesh, Part(sword, "Face").Mesh);

        // The count is taken after the sword hero has been built once, so any rise comes from the
        // second copy.
        var meshes = LookStage.Factory.Meshes.Count;
        stage.Model("Hero_2_Sword");
        Assert.Equal(meshes, LookStage.Factory.Meshes.Count);
    }

    [Theory]
    [InlineData("Hero_2_Sword")]
    [InlineData("VS_Shade")]
    public void A_fighter_built_again_after_its_parts_were_let_go_is_the_same_model(string objectName)
    {
        // A separate factory is used because LetGoOfBuilt would otherwise empty the meshes that
        // other tests share.
        var factory = new FighterModelFactory(LookStage.Looks);
        var first = factory.Build(objectName);
        factory.LetGoOfBuilt();
        Assert.Equal(0, factory.Meshes.Count);
        // The first model still holds its own meshes after the factory has let go of them, so the
        // two builds can be compared.
        var again = factory.Build(objectName);

        var before = first.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
        var after = again.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
        // Equal name sequences make it right to pair the renderers by index below.
        Assert.Equal(before.Select(r => r.SceneObject.Name), after.Select(r => r.SceneObject.Name));
        Assert.NotEmpty(before);
        for (var i = 0; i < before.Count; i++)
        {
            var (a, b) = (before[i].Mesh!, after[i].Mesh!);
            // Different instances prove that the meshes were really built again; the checks after
            // this one prove that they came out the same.
            Assert.NotSame(a, b);
            Assert.Equal(a.Name, b.Name);
            Assert.Equal(a.Positions, b.Positions);
            Assert.Equal(a.Normals, b.Normals);
            Assert.Equal(a.Colors, b.Colors);
            Assert.Equal(a.Indices, b.Indices);
            Assert.Equal(a.Uvs, b.Uvs);
            Assert.Equal(before[i].SceneObject.Transform.LocalPosition, after[i].SceneObject.Transform.LocalPosition);
        }
    }

    [Fact]
    public void Across_the_roster_parts_are_shared_rather_than_built_per_fighter()
    {
        var parts = 0;
        var distinct = new HashSet<Mesh>();
        foreach (var f in LookStage.Fighters)
        {
            foreach (var part in LookStage.Factory.Blueprint(f.ObjectName).Parts)
            {
                if (part.Mesh is { } mesh)
                {
                    // A shared mesh counts here for each part that uses it but only once in the
                    // set. With 1000 parts there must be fewer than 700 distinct meshes.
                    parts++;
                    distinct.Add(mesh);
                }
            }
        }

        // The limbs, once the most shared parts, are now each fighter's one skin; what it wears is still shared.
        Assert.True(distinct.Count < parts * 0.7f, $"{distinct.Count} meshes for {parts} parts");
    }

    /// <summary>
    /// The second preview is a mirror image of the first: other side, yaw 100 instead of 80, rolled
    /// over and scaled by minus one, and expected to face the other way.
    /// </summary>
    [Theory]
    [InlineData(-6f, 80f, 0f, false, 1f)]
    [InlineData(6f, 100f, 180f, true, -1f)]
    public void On_the_loading_screen_both_previews_stand_upright_on_their_feet_facing_the_middle(float x, float yaw, float roll, bool mirrored, float facingX)
    {
        var model = stage.Model("Hero_8_Flame_Blade");

        model.Transform.Position = new Vector3(x, -5.8f, -33.5f);
        model.Transform.Rotation = Transform.FromEuler(0, yaw, roll);
        // Minus one on each axis turns the model upside down, and the roll of 180 brings it
        // upright again. What remains is a flip along its depth, so yaw 100, which would face
        // positive x, faces negative x instead.
        if (mirrored)
        {
            model.Transform.LocalScale = new Vector3(-1, -1, -1);
        }

        var (min, max) = LookStage.Bounds(model, withWeapon: false);
        Vector3 At(string joint) => model.FindInChildren(joint)!.Transform.Position;
        Assert.Equal(-5.8f, min.Y, 0.03f);
        Assert.InRange(max.Y - min.Y, 7f, 9f);
        Assert.True(At(RigJoints.Head).Y > At(RigJoints.Chest).Y && At(RigJoints.Chest).Y > At(RigJoints.Hips).Y && At(RigJoints.Hips).Y > At(RigJoints.FootL).Y);

        // The face looks along the model's forward: towards the other preview, a little away from the camera.
        var face = model.FindInChildren("Face")!.Transform;
        // A point in front of the face, measured in head heights to suit any build, is taken to
        // world space. Subtracting the head joint leaves the direction of the face, mirroring
        // included.
        var nose = Vector3.Transform(new Vector3(0, 0.4f, 0.5f) * model.GetBehaviour<FighterModel>()!.Blueprint.Proportions.HeadHeight, face.WorldMatrix) - At(RigJoints.Head);
        Assert.True(MathF.Sign(nose.X) == MathF.Sign(facingX) && MathF.Abs(nose.X) > MathF.Abs(nose.Z), $"the face points {nose}");
    }

    [Fact]
    public void A_fighter_missing_from_the_looks_file_is_drawn_plainly_with_one_log_line()
    {
        // A new factory has not yet reported this fighter, while the shared meshes save building
        // the parts again.
        var factory = new FighterModelFactory(LookStage.Looks, LookStage.Factory.Meshes);

        factory.Build("BM_99_Nobody");
        // The second build shows that the message comes once per fighter and not once per build.
        factory.Build("BM_99_Nobody");

        Assert.Single(stage.Log.Messages, m => m.Contains("BM_99_Nobody", StringComparison.Ordinal));
        Assert.Equal(WeaponKind.Fists, factory.LookOf("BM_99_Nobody").Weapon);
    }
}
