using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Game.Fighters;
using FighterRecord = Vuviruzuduru.Framework.Config.FighterRecord;

namespace Vuviruzuduru.Game.Tests.Fighters;

/// <summary>The pictures every fighter gets from its own model: their shapes, their faces, the hero's weapons.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FighterPortraitsTests
{
    private readonly LookStage stage = new();

    /// <summary>The hero's forms, the bosses and a few others: every way a fighter is built and held.</summary>
    public static TheoryData<string> Sitters
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var f in LookStage.Fighters.Where(f => f.Kind is "hero" or "boss").Select(f => f.ObjectName).Concat(new[] { "SM_0_Rook", "SM_7_Ysolde", "BM_7_Troll", "VS_Shade" }).Distinct())
            {
                data.Add(f);
            }

            return data;
        }
    }

    private static FighterRecord Record(string objectName, Template? model = null) => new()
    {
        CharacterName = objectName,
        ObjectName = objectName,
        Model = model ?? LookStage.Factory.TemplateFor(objectName),
    };

    /// <summary>A copy of the fighter whose head is there but clear as glass: its pictures are framed alike, without a face.</summary>
    private static Template Faceless(string objectName) => new(objectName, () =>
    {
        var model = LookStage.Factory.Build(objectName);
        foreach (var r in model.GetBehaviour<FighterModel>()!.Joint(RigJoints.Head)!.SceneObject.GetBehavioursInChildren<MeshRenderer>())
        {
            r.Tint = r.Tint.WithAlpha((byte)0);
        }

        return model;
    });

    /// <summary>A copy of the fighter whose weapon is clear as glass.</summary>
    private static Template Unarmed(string objectName) => new(objectName, () =>
    {
        var model = LookStage.Factory.Build(objectName);
        foreach (var r in model.GetBehaviour<FighterModel>()!.WeaponObject!.GetBehavioursInChildren<MeshRenderer>())
        {
            r.Tint = r.Tint.WithAlpha((byte)0);
        }

        return model;
    });

    /// <summary>The share of a region's pixels that differ clearly between two pictures of one size.</summary>
    private static float Differing(Texture a, Texture b, float left, float top, float right, float bottom)
    {
        var n = 0;
        var differing = 0;
        for (var y = (int)(top * a.Height); y < (int)(bottom * a.Height); y++)
        {
            for (var x = (int)(left * a.Width); x < (int)(right * a.Width); x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                n++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 40)
                {
                    differing++;
                }
            }
        }

        return differing / (float)n;
    }

    [Fact]
    public void Every_fighter_gets_a_round_portrait_a_square_profile_and_a_half_size_badge_on_its_record()
    {
        var records = LookStage.Fighters.Select(f => Record(f.ObjectName)).ToList();
        var portraits = new FighterPortraits();

        var shares = portraits.DrawAll(records, batch: 5).ToList();

        Assert.Equal(14, shares.Count);
        Assert.Equal(1f, shares[^1]);
        Assert.True(shares.Zip(shares.Skip(1)).All(s => s.First < s.Second), "The share done only grows.");
        Assert.Equal(records.Count, portraits.Count);
        foreach (var record in records)
        {
            var pictures = portraits.Of(record)!;
            Assert.Same(pictures.Portrait, record.Portrait);
            Assert.Same(pictures.Profile, record.Profile);
            var (portrait, profile, badge) = (pictures.Portrait, pictures.Profile, pictures.Badge);
            Assert.Equal((FighterPortraits.PortraitSize, FighterPortraits.PortraitSize), (portrait.Width, portrait.Height));
            Assert.Equal((FighterPortraits.ProfileSize, FighterPortraits.ProfileSize), (profile.Width, profile.Height));
            Assert.Equal((portrait.Width / 2, portrait.Height / 2), (badge.Width, badge.Height));
            Assert.Same(portrait, pictures.PortraitSprite.Texture);

            // Round: see-through corners, solid to the rim. Square: only the very corners are rounded off.
            var mid = portrait.Width / 2;
            Assert.Equal((0, 0, 255, 255), (portrait[0, 0].A, portrait[portrait.Width - 1, portrait.Height - 1].A, portrait[mid, mid].A, portrait[mid, 4].A));
            Assert.Equal((0, 255, 255, 255), (profile[0, 0].A, profile[profile.Width / 2, 2].A, profile[2, profile.Height / 2].A, profile[profile.Width / 2, profile.Height / 2].A));
            Assert.Equal(0, badge[0, 0].A);
        }
    }

    [Theory]
    [MemberData(nameof(Sitters))]
    public void The_face_shows_in_the_middle_of_the_portrait_and_near_the_top_of_the_profile(string objectName)
    {
        var with = new FighterPortraits().Draw(Record(objectName))!;
        var without = new FighterPortraits().Draw(Record(objectName, Faceless(objectName)))!;

        // The head fills much of the portrait's upper middle, and the top of the profile above its name band.
        Assert.InRange(Differing(with.Portrait, without.Portrait, 0.3f, 0.15f, 0.7f, 0.55f), 0.45f, 1f);
        Assert.InRange(Differing(with.Profile, without.Profile, 0.3f, 0.1f, 0.7f, 0.45f), 0.3f, 1f);

        // Nothing of the head spills to the bottom of the portrait, where the shoulders are.
        Assert.InRange(Differing(with.Portrait, without.Portrait, 0.1f, 0.85f, 0.9f, 0.95f), 0f, 0.1f);
    }

    [Theory]
    [InlineData("Hero_1_Dagger")]
    [InlineData("Hero_2_Sword")]
    [InlineData("Hero_3_Katana")]
    [InlineData("Hero_4_Axe")]
    [InlineData("Hero_5_Spear")]
    [InlineData("Hero_6_War_Hammer")]
    [InlineData("Hero_7_Scythe")]
    [InlineData("Hero_8_Flame_Blade")]
    [InlineData("SM_19_Kappo")]
    public void The_weapon_stands_large_behind_the_bust_in_the_profile(string objectName)
    {
        var armed = new FighterPortraits().Draw(Record(objectName))!;
        var bare = new FighterPortraits().Draw(Record(objectName, Unarmed(objectName)))!;

        // However small the blade, it shows at the size of a long one: to the right of the head, above the name band.
        Assert.InRange(Differing(armed.Profile, bare.Profile, 0.55f, 0.05f, 0.98f, 0.7f), 0.02f, 1f);
    }

    [Fact]
    public void A_fighter_is_drawn_once_the_same_way_each_time_and_leaves_nothing_in_the_scene()
    {
        var roots = stage.Runtime.RootObjects.Count;
        var portraits = new FighterPortraits();
        var first = portraits.Draw(Record("SM_22_Seraphine"))!;

        Assert.Same(first, portraits.Draw(Record("SM_22_Seraphine")));
        Assert.Equal(first.Profile.Pixels, new FighterPortraits().Draw(Record("SM_22_Seraphine"))!.Profile.Pixels);
        Assert.Equal(roots, stage.Runtime.RootObjects.Count);
    }

    [Fact]
    public void A_fighter_without_a_model_keeps_no_pictures_and_the_others_are_still_drawn()
    {
        var lost = new FighterRecord { CharacterName = "Lost", ObjectName = "BM_99_Lost" };
        var rook = Record("SM_0_Rook");
        var portraits = new FighterPortraits();

        _ = portraits.DrawAll(new[] { lost, rook }).ToList();

        Assert.Null(lost.Profile);
        Assert.Null(lost.Portrait);
        Assert.Null(portraits.Of(lost));
        Assert.NotNull(rook.Profile);
        Assert.Contains(stage.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "Fighter Lost (BM_99_Lost) has no model to draw a portrait from.");
    }
}
