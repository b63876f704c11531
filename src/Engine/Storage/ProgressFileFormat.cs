using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vuviruzuduru.Engine.Storage;

/// <summary>
/// The layout of the progress file: {"version":1,"ints":{},"floats":{},"strings":{}}, keys sorted and
/// indented so a player can read it. Floats that JSON has no number for are written as "NaN", "Infinity"
/// and "-Infinity".
/// </summary>
internal static class ProgressFileFormat
{
    public const int Version = 1;

    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    // Relaxed escaping keeps fighter names and other non-ASCII text readable in the file.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // A player who edits the file by hand may leave a comment or a trailing comma; neither damages it.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static byte[] Write(StoreValues values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);

            writer.WriteStartObject("ints");
            foreach (var (key, value) in values.Ints)
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();

            writer.WriteStartObject("floats");
            foreach (var (key, value) in values.Floats)
            {
                if (float.IsFinite(value))
                {
                    // The writer prints the shortest text that parses back to the same bits.
                    writer.WriteNumber(key, value);
                }
                else
                {
                    writer.WriteString(key, float.IsNaN(value) ? NaNText : value > 0 ? PositiveInfinityText : NegativeInfinityText);
                }
            }

            writer.WriteEndObject();

            writer.WriteStartObject("strings");
            foreach (var (key, value) in values.Strings)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole file's bytes; on failure says in a few words what is wrong with them.</summary>
    public static bool TryRead(byte[] bytes, out StoreValues values, out string problem)
    {
        values = new StoreValues();
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, ReaderOptions);
            problem = Fill(document.RootElement, values);
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            problem = "its text cannot be decoded: " + e.Message;
        }

        return problem.Length == 0;
    }

    private static string Fill(JsonElement root, StoreValues values)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "the top level is not an object";
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
        {
            return "it has no version number";
        }

        if (!version.TryGetInt32(out var number) || number != Version)
        {
            return $"it has version {Describe(version)}, this game reads version {Version}";
        }

        return ReadSection(root, "ints", values, ReadInt)
            ?? ReadSection(root, "floats", values, ReadFloat)
            ?? ReadSection(root, "strings", values, ReadString)
            ?? string.Empty;
    }

    /// <summary>Null when the section is absent or fine, else what is wrong with it.</summary>
    private static string? ReadSection(JsonElement root, string section, StoreValues values, Func<JsonElement, string, StoreValues, bool> readValue)
    {
        if (!root.TryGetProperty(section, out var entries))
        {
            return null;
        }

        if (entries.ValueKind != JsonValueKind.Object)
        {
            return $"\"{section}\" is not an object";
        }

        foreach (var entry in entries.EnumerateObject())
        {
            // A key has exactly one type; seeing it twice means the file was not written by this game.
            if (values.HasKey(entry.Name))
            {
                return $"the key \"{entry.Name}\" appears more than once";
            }

            if (!readValue(entry.Value, entry.Name, values))
            {
                return $"the value of \"{entry.Name}\" in \"{section}\" is {Describe(entry.Value)}";
            }
        }

        return null;
    }

    // Keeps the log line short when a damaged file holds a huge value.
    private static string Describe(JsonElement element)
    {
        var text = element.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "...";
    }

    private static bool ReadInt(JsonElement element, string key, StoreValues values)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var value))
        {
            return false;
        }

        values.Ints[key] = value;
        return true;
    }

    private static bool ReadFloat(JsonElement element, string key, StoreValues values)
    {
        float value;
        if (element.ValueKind == JsonValueKind.Number)
        {
            // JSON allows numbers beyond float range; this game never writes one, so such a file is not its own.
            if (!element.TryGetSingle(out value) || !float.IsFinite(value))
            {
                return false;
            }
        }
        else if (element.ValueKind == JsonValueKind.String)
        {
            switch (element.GetString())
            {
                case NaNText:
                    value = float.NaN;
                    break;
                case PositiveInfinityText:
                    value = float.PositiveInfinity;
                    break;
                case NegativeInfinityText:
                    value = float.NegativeInfinity;
                    break;
                default:
                    return false;
            }
        }
        else
        {
            return false;
        }

        values.Floats[key] = value;
        return true;
    }

    private static bool ReadString(JsonElement element, string key, StoreValues values)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        values.Strings[key] = element.GetString()!;
        return true;
    }
}
