/*
 * Reads the four coin and weapon tables from economy.json and holds each to a fixed length. Load
 * opens the file once and hands its root to Numbers for the amounts and to Names for the weapon
 * names. Both return an array in file order, so an entry's position is its meaning, and both stop
 * with the field and position of the first bad entry.
 */
using System.Text.Json;

namespace Vuviruzuduru.Game.Content;

/// <summary>The coin tables: what each story battle pays, the battle-mode list, and the weapons' prices and names.</summary>
public sealed class Economy
{
    public const string FileName = "economy.json";

    public IReadOnlyList<int> StoryCoins { get; init; } = Array.Empty<int>();

    public IReadOnlyList<int> BattleModeCoins { get; init; } = Array.Empty<int>();

    public IReadOnlyList<int> WeaponPrices { get; init; } = Array.Empty<int>();

    /// <summary>What the weapon store calls weapon n, the weapon of the hero's form n.</summary>
    public IReadOnlyList<string> WeaponNames { get; init; } = Array.Empty<string>();

    public static Economy Load()
    {
        var root = ContentFiles.Read(FileName);
        // The lengths are set here, so a longer table in the file needs its count changed too.
        // Prices and names share the count 9, which keeps a weapon's number valid in both lists.
        return new Economy
        {
            StoryCoins = Numbers(root, "storyCoins", 40),
            BattleModeCoins = Numbers(root, "battleModeCoins", 16),
            WeaponPrices = Numbers(root, "weaponPrices", 9),
            WeaponNames = Names(root, "weaponNames", 9),
        };
    }

    private static string[] Names(JsonElement root, string field, int count)
    {
        if (!root.TryGetProperty(field, out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != count)
        {
            throw new ContentException(FileName, field, $"a list of {count} names is required");
        }

        var names = new string[count];
        var i = 0;
        foreach (var v in list.EnumerateArray())
        {
            // Trimming comes before the test, so a name of spaces alone ends up empty and is
            // refused, and outer spaces are dropped from the names that are kept.
            var name = v.ValueKind == JsonValueKind.String ? v.GetString()?.Trim() : null;
            if (string.IsNullOrEmpty(name))
            {
                throw new ContentException(FileName, $"{field}[{i}]", "a name that is not empty is required");
            }

            names[i++] = name;
        }

        return names;
    }

    private static int[] Numbers(JsonElement root, string field, int count)
    {
        if (!root.TryGetProperty(field, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(FileName, field, $"a list of {count} whole numbers is required");
        }

        // The loop below fills an array of exactly count slots, so a list of another length must
        // be stopped first; one entry too many would run past the end.
        if (list.GetArrayLength() != count)
        {
            throw new ContentException(FileName, field, $"{count} entries are required, not {list.GetArrayLength()}");
        }

        var values = new int[count];
        var i = 0;
        foreach (var v in list.EnumerateArray())
        {
            // TryGetInt32 writes straight into the slot, and the sign test then reads the number
            // just stored. A refused value may stay there, but the throw abandons the array.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out values[i]) || values[i] < 0)
            {
                throw new ContentException(FileName, $"{field}[{i}]", "a whole number of coins, 0 or more, is required");
            }

            i++;
        }

        return values;
    }
}
