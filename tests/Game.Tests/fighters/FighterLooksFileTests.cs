/*
 * Checks how FighterLooks.Load reads the looks file: defaults, spellings, lists, and the errors
 * for bad or missing files. The constructor points the static ContentFiles.Folder at a new
 * temporary folder, Write puts a file there, and Load then finds it through that folder. Tests of
 * the shipped file first set the folder back to the one saved in original. Most of the JSON is
 * made by replacing pieces of Plain, so its exact text matters to those tests.
 */
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Fighters;

namespace Vuviruzuduru.Game.Tests.Fighters;

/// <summary>
/// ContentFiles.Folder belongs to the whole process. Classes in one xUnit collection do not run in
/// parallel with each other, so the others in it do not see the temporary folder.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FighterLooksFileTests : IDisposable
{
    /// <summary>One plain fighter with only the fields that have no default.</summary>
    private const string Plain = """
        { "objectName": "A", "archetype": "brawler", "build": { "height": 1, "bulk": 1 },
          "palette": { "skin": "#aa8866", "primary": "#222222", "secondary": "#333333", "accent": "#444444", "hair": "#111111" },
          "head": { "hair": "short" }, "weapon": "fists" }
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "vuviruzuduru-looks-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder as it was
    /// before the swap.
    /// </summary>
    private readonly string original = ContentFiles.Folder;

    public FighterLooksFileTests()
    {
        Directory.CreateDirectory(folder);
        ContentFiles.Folder = folder;
    }

    public void Dispose()
    {
        // The static is restored before the folder is deleted, so it is right again even if the
        // deletion throws.
        ContentFiles.Folder = original;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_shipped_file_gives_every_fighter_of_the_list_a_look_and_no_one_else()
    {
        ContentFiles.Folder = original;

        var looks = FighterLooks.Load();

        Assert.Equal(66, looks.Count);
        // Both sides are sorted, so file order is free, but a missing, extra or doubled name
        // fails.
        Assert.Equal(LookStage.Fighters.Select(f => f.ObjectName).Order(), looks.All.Select(l => l.ObjectName).Order());
    }

    [Fact]
    public void Every_shipped_fighter_fights_with_the_weapon_it_is_drawn_holding()
    {
        ContentFiles.Folder = original;
        var styles = FighterStyles.Load();

        // The drawn weapon goes through FightsAs before the comparison, since several kinds may
        // fight in one style. A fighter without a style is passed over here.
        var mismatched = FighterLooks.Load().All
            .Where(l => styles.TryGet(l.ObjectName, out var style) && style.Weapon != l.Weapon.FightsAs())
            .Select(l => $"{l.ObjectName}: drawn with {l.Weapon}, fights as {styles[l.ObjectName].Weapon}")
            .ToList();

        Assert.Empty(mismatched);
    }

    [Fact]
    public void A_look_with_only_what_is_required_gets_the_defaults()
    {
        // With two dollar signs, double braces insert a value and single braces stay plain JSON.
        Write($$"""{ "fighters": [ {{Plain}} ] }""");

        var look = FighterLooks.Load().Get("A")!;

        Assert.Equal(Outfit.Tunic, look.Outfit);
        Assert.Equal(ArmourPieces.None, look.Armour);
        Assert.Equal(BodyExtras.None, look.Extras);
        Assert.Equal(Headgear.None, look.Head.Headgear);
        Assert.Equal(FighterPalette.DefaultMetal, look.Palette.Metal);
        Assert.Equal(new Rgba(0xaa, 0x88, 0x66), look.Palette.Skin);
        Assert.Equal(1f, look.Build.Limbs);
        Assert.Equal(FighterMotion.Standard, look.Motion);
    }

    [Theory]
    [InlineData("warHammer")]
    [InlineData("war_hammer")]
    [InlineData("WarHammer")]
    public void Names_are_read_however_the_file_spells_them(string spelling)
    {
        Write($$"""{ "fighters": [ {{Plain.Replace("\"fists\"", $"\"{spelling}\"")}} ] }""");

        Assert.Equal(WeaponKind.WarHammer, FighterLooks.Load().Get("A")!.Weapon);
    }

    [Fact]
    public void Lists_of_armour_and_extras_add_up()
    {
        // The lists go in just before the weapon key. Each named piece sets its flag, so belt and
        // greaves give Belt | Greaves.
        Write($$"""{ "fighters": [ {{Plain.Replace("\"weapon\"", "\"armour\": [\"belt\", \"greaves\"], \"extras\": [\"wings\", \"tail\"], \"weapon\"")}} ] }""");

        var look = FighterLooks.Load().Get("A")!;

        Assert.Equal(ArmourPieces.Belt | ArmourPieces.Greaves, look.Armour);
        Assert.True(look.Has(BodyExtras.Wings) && look.Has(BodyExtras.Tail) && !look.Has(BodyExtras.Shell));
    }

    /// <summary>
    /// Each row pairs a broken file with the start of the field path it must report. Indexes count
    /// from zero: "wings" is an extra, not armour, and as the second entry it gives armour[1]. A
    /// repeated name is blamed on the later fighter. If a Replace no longer matches Plain, the file
    /// stays valid and the row fails because nothing is thrown.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { $$"""{ "fighters": [ {{Plain.Replace("\"brawler\"", "\"wizard\"")}} ] }""", "fighters[0].archetype" },
        { $$"""{ "fighters": [ {{Plain.Replace("\"height\": 1", "\"height\": 3")}} ] }""", "fighters[0].build.height" },
        { $$"""{ "fighters": [ {{Plain.Replace("\"bulk\": 1", "\"bulk\": \"big\"")}} ] }""", "fighters[0].build.bulk" },
        { $$"""{ "fighters": [ {{Plain.Replace("#aa8866", "red")}} ] }""", "fighters[0].palette.skin" },
        { $$"""{ "fighters": [ {{Plain.Replace("\"hair\": \"#111111\"", "\"hair\": \"#11111\"")}} ] }""", "fighters[0].palette.hair" },
        { $$"""{ "fighters": [ {{Plain.Replace(", \"weapon\": \"fists\"", "")}} ] }""", "fighters[0].weapon" },
        { $$"""{ "fighters": [ {{Plain.Replace("\"weapon\"", "\"armour\": [\"belt\", \"wings\"], \"weapon\"")}} ] }""", "fighters[0].armour[1]" },
        { $$"""{ "fighters": [ {{Plain.Replace("\"head\": { \"hair\": \"short\" }", "\"head\": { \"hair\": \"short\", \"headgear\": \"halo\" }")}} ] }""", "fighters[0].head.headgear" },
        { $$"""{ "fighters": [ {{Plain.Replace("\"weapon\"", "\"motion\": { \"speed\": 9 }, \"weapon\"")}} ] }""", "fighters[0].motion.speed" },
        { $$"""{ "fighters": [ {{Plain}}, {{Plain}} ] }""", "fighters[1].objectName" },
        { """{ "fighters": { } }""", "fighters" },
        { """{ "fighters": [ ] }""", "fighters" },
        { """{ "fighters": [ """, "line" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_looks_file_names_the_file_and_the_field(string json, string field)
    {
        Write(json);

        var e = Assert.Throws<ContentException>(() => FighterLooks.Load());

        Assert.Equal(FighterLooks.FileName, e.File);
        // Just the start is compared, because JSON that breaks off reports a "line" position
        // rather than a field.
        Assert.StartsWith(field, e.Field);
        Assert.Contains(FighterLooks.FileName, e.Message);
    }

    [Fact]
    public void A_missing_looks_file_says_so()
    {
        // The folder exists but nothing was written to it, so only the file is missing.
        var e = Assert.Throws<ContentException>(() => FighterLooks.Load());

        Assert.Contains("missing", e.Message);
    }

    private void Write(string json) => File.WriteAllText(Path.Combine(folder, FighterLooks.FileName), json);
}
