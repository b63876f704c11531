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

    /// <summary>
    /// Reads a whole file's bytes. False when the file as a whole cannot be read, with a few words on why; else
    /// every value that reads is in <paramref name="values"/> and <paramref name="oddValues"/> says which did not
    /// read as their section's type (kept as what they are where that loses nothing, else left out).
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out StoreValues values, out string problem, out List<string> oddValues)
    {
        values = new StoreValues();
        oddValues = new List<string>();

        // An editor may start the file with a UTF-8 byte-order mark; it is not part of the JSON.
        if (bytes.Span.StartsWith(Utf8Bom))
        {
            bytes = bytes[Utf8Bom.Length..];
        }

        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, ReaderOptions);
            problem = Fill(document.RootElement, values, oddValues);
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

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static string Fill(JsonElement root, StoreValues values, List<string> oddValues)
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

        ReadSection(root, "ints", values, oddValues, ReadInt);
        ReadSection(root, "floats", values, oddValues, ReadFloat);
        ReadSection(root, "strings", values, oddValues, ReadString);
        return string.Empty;
    }

    private static void ReadSection(JsonElement root, string section, StoreValues values, List<string> oddValues, Func<JsonElement, string, StoreValues, string?> readValue)
    {
        if (!root.TryGetProperty(section, out var entries))
        {
            return;
        }

        if (entries.ValueKind != JsonValueKind.Object)
        {
            oddValues.Add($"\"{section}\" is {Describe(entries)}, not a list of keys, and is left out");
            return;
        }

        foreach (var entry in entries.EnumerateObject())
        {
            // A key has exactly one type; this game never writes one twice, so the first is taken.
            if (values.HasKey(entry.Name))
            {
                oddValues.Add($"\"{entry.Name}\" appears more than once; the first value, {ValueConversion.Show(values, entry.Name)}, is kept");
                continue;
            }

            var odd = readValue(entry.Value, entry.Name, values);
            if (odd is not null)
            {
                oddValues.Add($"\"{entry.Name}\" in \"{section}\" is {Describe(entry.Value)}; {odd}");
            }
        }
    }

    // Keeps the log line short when a damaged file holds a huge value.
    private static string Describe(JsonElement element) => ValueConversion.Shorten(element.GetRawText());

    private const string LeftOut = "it cannot be read and is left out";

    /// <summary>Null when the value is a whole number, else what became of it.</summary>
    private static string? ReadInt(JsonElement element, string key, StoreValues values)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number when element.TryGetInt32(out var value):
                values.Ints[key] = value;
                return null;
            case JsonValueKind.Number when element.TryGetDouble(out var number) && double.IsFinite(number):
                if (number == Math.Floor(number))
                {
                    // A whole number past what the store holds is as much as it holds.
                    values.Ints[key] = number > 0 ? int.MaxValue : int.MinValue;
                    return "read as " + values.Ints[key];
                }

                values.Floats[key] = (float)number;
                return "kept as that number";
            case JsonValueKind.String:
                var text = element.GetString()!;
                if (ValueConversion.TextToInt(text, out var parsed))
                {
                    values.Ints[key] = parsed;
                    return "read as " + parsed;
                }

                values.Strings[key] = text;
                return "kept as that text";
            default:
                return LeftOut;
        }
    }

    private static string? ReadFloat(JsonElement element, string key, StoreValues values)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number when element.TryGetSingle(out var value) && float.IsFinite(value):
                values.Floats[key] = value;
                return null;
            case JsonValueKind.Number when element.TryGetDouble(out var number) && double.IsFinite(number):
                values.Floats[key] = number > 0 ? float.MaxValue : float.MinValue;
                return "read as " + ValueConversion.FloatToText(values.Floats[key]);
            case JsonValueKind.String:
                var text = element.GetString()!;
                if (text is NaNText or PositiveInfinityText or NegativeInfinityText)
                {
                    values.Floats[key] = text == NaNText ? float.NaN : text == PositiveInfinityText ? float.PositiveInfinity : float.NegativeInfinity;
                    return null;
                }

                if (ValueConversion.TextToFloat(text, out var parsed))
                {
                    values.Floats[key] = parsed;
                    return "read as " + ValueConversion.FloatToText(parsed);
                }

                values.Strings[key] = text;
                return "kept as that text";
            default:
                return LeftOut;
        }
    }

    private static string? ReadString(JsonElement element, string key, StoreValues values)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                values.Strings[key] = element.GetString()!;
                return null;
            case JsonValueKind.Number:
                values.Strings[key] = element.GetRawText();
                return "read as the text \"" + values.Strings[key] + "\"";
            default:
                return LeftOut;
        }
    }
}
