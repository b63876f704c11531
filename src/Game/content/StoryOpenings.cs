/*
 * Loads the introductions as a plain list in which the position is the story battle's number, 0 to
 * 39. Each entry repeats its battle number, and Load compares it with the position, so a gap, a
 * repeat or a swap stops the load. The texts are returned as written, line-break marks included.
 */
using System.Text.Json;

namespace Vuviruzuduru.Game.Content;

/// <summary>The forty introductions shown before the story's battles; "@" marks a line break.</summary>
public static class StoryOpenings
{
    public const string FileName = "story-openings.json";

    public static IReadOnlyList<string> Load()
    {
        var root = ContentFiles.Read(FileName);
        if (!root.TryGetProperty("openings", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(FileName, "openings", "a list of introductions is required");
        }

        var texts = new List<string>();
        foreach (var o in list.EnumerateArray())
        {
            // One text is added per pass, so the count so far is also the current entry's
            // position: the third entry must carry battle 2.
            var at = $"openings[{texts.Count}]";
            if (o.ValueKind != JsonValueKind.Object || ContentFiles.Int(o, FileName, "battle") != texts.Count)
            {
                throw new ContentException(FileName, at + ".battle", $"the introductions must be listed in order: {texts.Count} expected");
            }

            texts.Add(ContentFiles.String(o, FileName, "text"));
        }

        if (texts.Count != 40)
        {
            throw new ContentException(FileName, "openings", $"40 introductions are required, not {texts.Count}");
        }

        return texts;
    }
}
