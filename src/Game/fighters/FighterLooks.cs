using System.Text.Json;
using Vuviruzuduru.Game.Content;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>The looks of every fighter, read once from content/fighter-looks.json and checked on the way in.</summary>
public sealed class FighterLooks
{
    public const string FileName = "fighter-looks.json";

    private readonly Dictionary<string, FighterLook> byName;

    public FighterLooks(IEnumerable<FighterLook> looks)
    {
        All = looks.ToList();
        byName = new Dictionary<string, FighterLook>(StringComparer.Ordinal);
        foreach (var look in All)
        {
            byName[look.ObjectName] = look;
        }
    }

    public IReadOnlyList<FighterLook> All { get; }

    public int Count => All.Count;

    /// <summary>The look of a fighter by its object name, such as "BM_0_Dalek"; null when it has none.</summary>
    public FighterLook? Get(string objectName) => byName.TryGetValue(objectName, out var look) ? look : null;

    /// <summary>Reads and checks the looks file; throws <see cref="ContentException"/> naming the field that is wrong.</summary>
    public static FighterLooks Load(string file = FileName) => Parse(ContentFiles.Read(file), file);

    public static FighterLooks Parse(JsonElement root, string file = FileName)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("fighters", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(file, "fighters", "a list of fighter looks is required");
        }

        var looks = new List<FighterLook>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = $"fighters[{i++}]";
            var look = LookReader.Read(item, file, at);
            if (!seen.Add(look.ObjectName))
            {
                throw new ContentException(file, at + ".objectName", $"\"{look.ObjectName}\" already has a look");
            }

            looks.Add(look);
        }

        if (looks.Count == 0)
        {
            throw new ContentException(file, "fighters", "at least one fighter look is required");
        }

        return new FighterLooks(looks);
    }
}
