/*
 * Opens a JSON content file and takes checked values out of it for the loaders. Read turns a
 * missing file, a missing folder or broken JSON into a ContentException. String and Int then work
 * on the root or an object inside it, and do the same for a field that is absent or of the wrong
 * kind; their file argument only labels the error.
 */
using System.Text.Json;

namespace Vuviruzuduru.Game.Content;

/// <summary>Reads the game's data files from the content folder next to the program.</summary>
public static class ContentFiles
{
    // Next to the program in a run; tests point it at damaged copies to see the loaders refuse them.
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static JsonElement Read(string file)
    {
        var path = Path.Combine(Folder, file);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The document is disposed on return and its elements become unreadable with it; the
            // clone lives on by itself.
            return doc.RootElement.Clone();
        }
        catch (FileNotFoundException)
        {
            throw new ContentException(file, "(file)", "the file is missing from " + Folder);
        }
        catch (DirectoryNotFoundException)
        {
            throw new ContentException(file, "(file)", "the content folder is missing: " + Folder);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message);
        }
    }

    public static string String(JsonElement root, string file, string field)
    {
        if (!root.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
        {
            throw new ContentException(file, field, "a text is required");
        }

        return v.GetString()!;
    }

    public static int Int(JsonElement root, string file, string field, int min = int.MinValue, int max = int.MaxValue)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number; for 2.5 or
        // 3000000000 it returns false, and the value is refused here.
        if (!root.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
        {
            throw new ContentException(file, field, "a whole number is required");
        }

        if (n < min || n > max)
        {
            throw new ContentException(file, field, $"{n} is outside {min} to {max}");
        }

        return n;
    }
}
