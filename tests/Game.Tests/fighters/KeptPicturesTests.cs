/*
 * Checks that fighter pictures stored in a folder match freshly drawn ones and are drawn again
 * when the fighter's description changes or a file is lost. Portraits joins a ContentCache on a
 * temporary folder with a description used to find the pictures, and Record supplies a template
 * that raises a counter whenever a model is built. Comparing that counter before and after a Draw
 * tells a stored picture from a drawn one, since the pixels should be equal either way.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Services;
using FighterRecord = Vuviruzuduru.Framework.Config.FighterRecord;

namespace Vuviruzuduru.Game.Tests.Fighters;

/// <summary>Pictures kept from an earlier run are the very pictures drawing gives, and only while the fighter is unchanged.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class KeptPicturesTests : IDisposable
{
    private readonly LookStage stage = new();
    /// <summary>
    /// A fresh name per test case keeps one case from finding pictures stored by another; Dispose
    /// removes the folder afterwards.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vuviruzuduru-pictures-test-" + Guid.NewGuid().ToString("N"));
    private int posed;

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The fighter with a model that counts how often it is posed.</summary>
    private FighterRecord Record(string objectName) => new()
    {
        CharacterName = objectName,
        ObjectName = objectName,
        Model = new Template(objectName, () =>
        {
            // Runs when the template builds a model, which drawing needs and reading a stored
            // picture does not.
            posed++;
            return LookStage.Factory.Build(objectName);
        }),
    };

    private FighterPortraits Portraits(string look) => new()
    {
        Cache = new ContentCache(folder),
        Describe = f => FighterPictureKey.Describe(LookStage.Factory, f) + look,
    };

    [Theory]
    [InlineData("Hero_4_Axe")]
    [InlineData("VS_Shade")]
    public void Kept_pictures_equal_drawn_ones_and_a_changed_look_is_drawn_again(string objectName)
    {
        var drawn = Portraits("")
            .Draw(Record(objectName))!;
        // One model serves the portrait, the profile and the badge.
        Assert.Equal(1, posed);

        // A new FighterPortraits has no memory of the first; the two have just the folder in
        // common, so an unchanged count means the pictures came from disk.
        var kept = Portraits("").Draw(Record(objectName))!;
        Assert.Equal(1, posed);
        foreach (var (a, b) in new[] { (drawn.Portrait, kept.Portrait), (drawn.Profile, kept.Profile), (drawn.Badge, kept.Badge) })
        {
            Assert.Equal((a.Name, a.Width, a.Height), (b.Name, b.Width, b.Height));
            Assert.Equal(a.Pixels, b.Pixels);
        }

        Portraits(" with a new scarf").Draw(Record(objectName));
        Assert.Equal(2, posed);
        Assert.Empty(stage.Log.Lines);
    }

    /// <summary>
    /// Each change is sure to differ from whatever the shipped look holds: flipping the lowest bit
    /// turns a red of 255 into 254 without overflow, and the weapon becomes Fists if it was already
    /// Axe.
    /// </summary>
    public static TheoryData<string, Func<FighterLook, FighterLook>> Changes => new()
    {
        { "skin", l => l with { Palette = l.Palette with { Skin = new Rgba((byte)(l.Palette.Skin.R ^ 1), l.Palette.Skin.G, l.Palette.Skin.B) } } },
        { "weapon", l => l with { Weapon = l.Weapon == WeaponKind.Axe ? WeaponKind.Fists : WeaponKind.Axe } },
        { "armour", l => l with { Armour = l.Armour ^ (ArmourPieces)1 } },
        { "build", l => l with { Build = l.Build with { Height = l.Build.Height + 0.01f } } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_a_look_changes_what_its_pictures_are_kept_under(string what, Func<FighterLook, FighterLook> change)
    {
        var look = LookStage.Factory.LookOf("Hero_4_Axe");

        // The empty with makes a separate copy with equal values, so the description must depend
        // on the values and not on the instance.
        Assert.Equal(FighterPictureKey.Describe(look, "idle"), FighterPictureKey.Describe(look with { }, "idle"));
        Assert.True(FighterPictureKey.Describe(look, "idle") != FighterPictureKey.Describe(change(look), "idle"), $"a new {what} keeps the old pictures");
        Assert.NotEqual(FighterPictureKey.Describe(look, "idle"), FighterPictureKey.Describe(look, "idle 2"));
    }

    public enum Loss
    {
        Nothing,
        FileGone,
        FileDamaged,
    }

    /// <summary>Kept pictures leave memory until drawn; made again, from their file or by drawing when it is lost, they are the first ones.</summary>
    [Theory]
    [InlineData(Loss.Nothing, 1)]
    [InlineData(Loss.FileGone, 2)]
    [InlineData(Loss.FileDamaged, 2)]
    public void Pictures_let_go_come_back_the_same(Loss loss, int timesPosed)
    {
        // Without a Cache there is no file to return to, so these pictures hold their pixels and
        // serve as the reference.
        var first = new FighterPortraits().Draw(Record("Hero_4_Axe"))!;
        Assert.True(first.Portrait.HoldsPixels, "pictures that are not kept on disk must stay in memory");
        posed = 0;

        var kept = Portraits("").Draw(Record("Hero_4_Axe"))!;
        var all = new[] { (first.Portrait, kept.Portrait), (first.Profile, kept.Profile), (first.Badge, kept.Badge) };
        // Has to be checked before Pixels is read, because reading brings the pixels back.
        Assert.All(all, p => Assert.False(p.Item2.HoldsPixels));
        foreach (var file in Directory.GetFiles(folder))
        {
            if (loss == Loss.FileGone)
            {
                File.Delete(file);
            }
            else if (loss == Loss.FileDamaged)
            {
                // Cuts seven bytes off the end, leaving a file that exists but is incomplete.
                File.WriteAllBytes(file, File.ReadAllBytes(file)[..^7]);
            }
        }

        foreach (var (a, b) in all)
        {
            Assert.Equal(a.Pixels, b.Pixels);
            // Letting go a second time makes the next read fetch the pixels again, after any lost
            // file has been dealt with.
            b.LetPixelsGo();
            Assert.Equal(a.Pixels, b.Pixels);
        }

        // The first Draw accounts for one build. Lost files add a single further one for the three
        // pictures together, so the total is 2 and not 4.
        Assert.Equal(timesPosed, posed);
    }
}
