/*
 * Checks the fighters' styles both as shipped and as parsed. The balance tests pair the shipped
 * styles with kinds and numbers that Fighters reads from fighters.json, then compare power and
 * health along the hero's forms, the story battles and the bosses. The loader tests call UseFile,
 * which writes a styles file of their own and redirects the process-wide ContentFiles.Folder, so
 * it has to run before FighterStyles.Load. Dispose puts the folder back after each test.
 */
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Content;

namespace Vuviruzuduru.Game.Tests.Content;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FighterStylesTests : IDisposable
{
    /// <summary>
    /// The smallest valid entry. The bad-file cases put it in place of the word GOOD, and its
    /// values are the ones expected in the last test.
    /// </summary>
    private const string GoodEntry = """{ "objectName": "BM_0_Dalek", "archetype": "balanced", "weapon": 2, "reach": 1.0, "speed": 1.0, "power": 1.0, "health": 1000 }""";

    private readonly string original = ContentFiles.Folder;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vuviruzuduru-styles-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ContentFiles.Folder = original;
        // Only the tests that call UseFile create the folder, and deleting one that doesn't exist
        // would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_fighter_in_the_list_has_a_style_and_gets_a_move_set_with_an_idle_clip()
    {
        var styles = FighterStyles.Load();
        // The new records carry nothing but a name, so any idle clip found below was put there by
        // ApplyTo.
        var fighters = Fighters().Select(f => new FighterRecord { ObjectName = f.ObjectName }).ToList();

        styles.ApplyTo(fighters);

        Assert.Equal(66, fighters.Count);
        // ApplyTo throws for a fighter without a style, and the loader refuses a name given twice.
        // With distinct fighter names, equal counts therefore leave no style without a fighter.
        Assert.Equal(fighters.Count, styles.All.Count);
        Assert.All(fighters, f => Assert.False(string.IsNullOrEmpty(f.IdleClip), f.ObjectName));
    }

    [Fact]
    public void The_heros_forms_hold_their_weapons_and_grow_stronger_with_them()
    {
        var styles = FighterStyles.Load();
        var heroes = Fighters().Where(f => f.Kind == "hero").OrderBy(f => f.Number).Select(f => styles[f.ObjectName]).ToList();

        Assert.Equal(9, heroes.Count);
        // The forms are sorted by weapon number and GetValues returns the kinds in order of value,
        // so this demands one form for each kind, in the same order.
        Assert.Equal(Enum.GetValues<WeaponKind>(), heroes.Select(h => h.Weapon));
        for (var n = 1; n < heroes.Count; n++)
        {
            Assert.True(heroes[n].Power > heroes[n - 1].Power, $"form {n} power");
            Assert.True(heroes[n].Health > heroes[n - 1].Health, $"form {n} health");
        }
    }

    [Fact]
    public void Story_opponents_grow_stronger_with_their_battle_number()
    {
        var styles = FighterStyles.Load();
        var opponents = Fighters().Where(f => f.Kind == "story").OrderBy(f => f.Number).Select(f => styles[f.ObjectName]).ToList();

        Assert.Equal(38, opponents.Count);
        for (var n = 1; n < opponents.Count; n++)
        {
            // Neighbours may be equal here, unlike the hero's forms, which must rise at each step.
            Assert.True(opponents[n].Power >= opponents[n - 1].Power, $"{opponents[n].ObjectName} power");
            Assert.True(opponents[n].Health >= opponents[n - 1].Health, $"{opponents[n].ObjectName} health");
        }

        // The loop alone would accept a flat line of equal opponents, so the last must also beat
        // the first.
        Assert.True(opponents[^1].Power > opponents[0].Power && opponents[^1].Health > opponents[0].Health);
    }

    [Theory]
    [InlineData("SM_19_Kappo", 0, 19)]
    [InlineData("SM_39_Brago", 0, 39)]
    public void A_story_boss_is_tougher_than_every_opponent_before_it(string boss, int firstBattle, int lastBattle)
    {
        var styles = FighterStyles.Load();
        var bossStyle = styles[boss];

        // The boss's own battle is the exclusive end of the range: for Kappo the numbers 0 to 18
        // are compared, for Brago 0 to 38.
        foreach (var f in Fighters().Where(f => f.Kind == "story" && f.Number >= firstBattle && f.Number < lastBattle))
        {
            Assert.True(bossStyle.Power > styles[f.ObjectName].Power, f.ObjectName);
            Assert.True(bossStyle.Health > styles[f.ObjectName].Health, f.ObjectName);
        }

        Assert.True(styles["SM_39_Brago"].Health > styles["SM_19_Kappo"].Health);
    }

    [Fact]
    public void The_battle_mode_bosses_are_tougher_than_the_other_battle_mode_fighters()
    {
        var styles = FighterStyles.Load();
        var battleMode = Fighters().Where(f => f.ObjectName.StartsWith("BM_", StringComparison.Ordinal)).ToList();
        var bosses = battleMode.Where(f => f.Kind == "boss").Select(f => styles[f.ObjectName]).ToList();
        var others = battleMode.Where(f => f.Kind != "boss").Select(f => styles[f.ObjectName]).ToList();

        Assert.Equal(3, bosses.Count);
        // The weakest boss is set against the strongest of the others, for power and health
        // separately, so every boss beats every other fighter in both.
        Assert.True(bosses.Min(b => b.Power) > others.Max(o => o.Power));
        Assert.True(bosses.Min(b => b.Health) > others.Max(o => o.Health));
    }

    /// <summary>
    /// Each case has one fault, and the path must lead to it. A good entry placed first shows that
    /// the index is really counted, and for a name given twice the second entry is blamed. Weapon
    /// 9, reach 3.5 and health 12.5 are well-formed numbers that are refused for their value.
    /// </summary>
    [Theory]
    [InlineData("""{ "fighters": [] }""", "styles")]
    [InlineData("""{ "styles": [ 3 ] }""", "styles[0]")]
    [InlineData("""{ "styles": [ { "archetype": "balanced", "weapon": 2, "reach": 1.0, "speed": 1.0, "power": 1.0, "health": 1000 } ] }""", "styles[0].objectName")]
    [InlineData("""{ "styles": [ GOOD, { "objectName": "X", "archetype": "sneaky", "weapon": 2, "reach": 1.0, "speed": 1.0, "power": 1.0, "health": 1000 } ] }""", "styles[1].archetype")]
    [InlineData("""{ "styles": [ { "objectName": "X", "archetype": "balanced", "weapon": 9, "reach": 1.0, "speed": 1.0, "power": 1.0, "health": 1000 } ] }""", "styles[0].weapon")]
    [InlineData("""{ "styles": [ { "objectName": "X", "archetype": "balanced", "weapon": 2, "reach": 3.5, "speed": 1.0, "power": 1.0, "health": 1000 } ] }""", "styles[0].reach")]
    [InlineData("""{ "styles": [ { "objectName": "X", "archetype": "balanced", "weapon": 2, "reach": 1.0, "speed": "fast", "power": 1.0, "health": 1000 } ] }""", "styles[0].speed")]
    [InlineData("""{ "styles": [ { "objectName": "X", "archetype": "balanced", "weapon": 2, "reach": 1.0, "speed": 1.0, "health": 1000 } ] }""", "styles[0].power")]
    [InlineData("""{ "styles": [ { "objectName": "X", "archetype": "balanced", "weapon": 2, "reach": 1.0, "speed": 1.0, "power": 1.0, "health": 12.5 } ] }""", "styles[0].health")]
    [InlineData("""{ "styles": [ GOOD, GOOD ] }""", "styles[1].objectName")]
    [InlineData("""{ "styles": [ """, "line")]
    public void A_bad_styles_file_names_the_file_and_the_field(string json, string field)
    {
        UseFile(json.Replace("GOOD", GoodEntry, StringComparison.Ordinal));

        var e = Assert.Throws<ContentException>(() => FighterStyles.Load());

        Assert.Equal(FighterStyles.FileName, e.File);
        Assert.StartsWith(field, e.Field, StringComparison.Ordinal);
        Assert.Contains(FighterStyles.FileName, e.Message);
    }

    [Fact]
    public void A_fighter_without_a_style_stops_the_start_by_name()
    {
        // With two dollar signs only double braces insert a value, so the single braces stay as
        // JSON.
        UseFile($$"""{ "styles": [ {{GoodEntry}} ] }""");
        var styles = FighterStyles.Load();

        // The first record has a style and the second has none, so the message must name the one
        // that failed.
        var e = Assert.Throws<ContentException>(() => styles.ApplyTo(new[] { new FighterRecord { ObjectName = "BM_0_Dalek" }, new FighterRecord { ObjectName = "BM_1_Thief" } }));

        Assert.Contains("BM_1_Thief", e.Message);
    }

    [Fact]
    public void A_style_read_from_the_file_builds_the_weapon_it_names()
    {
        UseFile($$"""{ "styles": [ {{GoodEntry}} ] }""");
        var record = new FighterRecord { ObjectName = "BM_0_Dalek" };

        FighterStyles.Load().ApplyTo(new[] { record });

        // Follows GoodEntry through to the record: weapon 2 is the sword, which brings the sword's
        // idle clip, and health 1000 arrives in the first move set.
        Assert.Equal(WeaponKind.Sword, record.Style?.Weapon);
        Assert.Equal("sword_idle", record.IdleClip);
        Assert.Equal(1000, record.MoveSets[0].MaxHealth);
    }

    /// <summary>
    /// Reads the file directly to get the kind and the number as written. It needs the shipped
    /// folder, so it can't be used after UseFile, whose folder holds only a styles file.
    /// </summary>
    private static List<(string ObjectName, string Kind, int Number)> Fighters()
    {
        var list = new List<(string, string, int)>();
        foreach (var f in ContentFiles.Read("fighters.json").GetProperty("fighters").EnumerateArray())
        {
            var kind = f.GetProperty("kind").GetString()!;
            // The first property present wins: weapon, then storyBattle, then index. An entry with
            // storyBattle 19 and no weapon gets 19, whatever its index, so numbers compare only
            // among fighters of the same kind.
            var number = f.TryGetProperty("weapon", out var w) ? w.GetInt32() : f.TryGetProperty("storyBattle", out var b) ? b.GetInt32() : f.GetProperty("index").GetInt32();
            list.Add((f.GetProperty("objectName").GetString()!, kind, number));
        }

        return list;
    }

    private void UseFile(string json)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FighterStyles.FileName), json);
        ContentFiles.Folder = folder;
    }
}
