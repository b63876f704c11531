/*
 * Builds the fighter records from fighters.json in file order, so that a fighter's place in the
 * returned list is its number. Load checks that each entry's index agrees with its place, and
 * derives from that place where the fighter can be chosen. The kind is checked against four words
 * but does not affect those choices. Fewer than 66 entries is an error.
 */
using System.Text.Json;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Content;

/// <summary>
/// Reads the fighter list: 0 to 8 the hero's nine forms, 9 to 48 the story's opponents, 49 to 64 the
/// battle-mode fighters with their prices, 65 one more versus opponent.
/// </summary>
public static class FighterList
{
    public const string FileName = "fighters.json";
    public const int Count = 66;

    public static List<FighterRecord> Load()
    {
        var root = ContentFiles.Read(FileName);
        if (!root.TryGetProperty("fighters", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(FileName, "fighters", "a list of fighters is required");
        }

        var records = new List<FighterRecord>();
        var i = 0;
        foreach (var f in list.EnumerateArray())
        {
            var at = $"fighters[{i}]";
            // The ranges further down go by position, so a moved or skipped entry would give
            // fighters the wrong modes. The sixth entry must carry index 5.
            if (ContentFiles.Int(f, FileName, "index") != i)
            {
                throw new ContentException(FileName, at + ".index", $"the fighters must be listed in order: {i} expected");
            }

            var kind = ContentFiles.String(f, FileName, "kind");
            if (kind is not ("hero" or "story" or "boss" or "versus"))
            {
                throw new ContentException(FileName, at + ".kind", $"'{kind}' is not hero, story, boss or versus");
            }

            // Place 5 is selectable in story and training, place 20 in none of the three, and
            // place 49 in versus and training. A missing price counts as 0, but one that is
            // present must be a whole number of 0 or more.
            records.Add(new FighterRecord
            {
                CharacterName = ContentFiles.String(f, FileName, "name"),
                ObjectName = ContentFiles.String(f, FileName, "objectName"),
                UpdateMECoins = f.TryGetProperty("price", out _) ? ContentFiles.Int(f, FileName, "price", 0) : 0,
                SelectableInStory = i < 9,
                SelectableInVersus = i >= 49,
                SelectableInTraining = i < 9 || i >= 49,
            });
            i++;
        }

        if (records.Count < Count)
        {
            throw new ContentException(FileName, "fighters", $"{Count} fighters are required, not {records.Count}");
        }

        return records;
    }
}
