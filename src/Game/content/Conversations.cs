/*
 * Loads the talk that follows story battles and keeps it in a table with one slot per battle. Load
 * reads the hero's name and the ending, then walks the conversations: Battle finds the slot, Lines
 * reads the speakers and texts, and Text applies the same length rule to spoken lines and to the
 * ending. A path such as "conversations[2].lines[0].text" is passed down through these methods so
 * that an error names the exact entry. Afterwards For answers from the table alone, without
 * touching the file again.
 */
using System.Text.Json;
using Vuviruzuduru.Framework.Screens;

namespace Vuviruzuduru.Game.Content;

/// <summary>
/// What the hero and each beaten opponent say after a story battle, and the story's closing lines. A battle may
/// have nothing written (the screen then has a line of its own); what is written must be well formed.
/// </summary>
public sealed class Conversations
{
    public const string FileName = "conversations.json";
    public const int Battles = 40;
    public const int MaxLines = 4;

    /// <summary>The longest line the speech box shows in full.</summary>
    public const int MaxTextLength = 120;

    /// <summary>
    /// Indexed by battle number, 0 to 39. Null means that nothing is written for the battle, and
    /// Load also relies on it to notice a second conversation for the same one.
    /// </summary>
    private readonly IReadOnlyList<(string Speaker, string Text)>?[] byBattle = new IReadOnlyList<(string Speaker, string Text)>?[Battles];

    public string HeroName { get; private set; } = "Zudu";

    /// <summary>The lines of the story's congratulations, in order.</summary>
    public IReadOnlyList<string> Ending { get; private set; } = Array.Empty<string>();

    /// <summary>The lines after story battle n, or none when nothing is written for it.</summary>
    public IReadOnlyList<(string Speaker, string Text)>? For(int battle) => battle >= 0 && battle < Battles ? byBattle[battle] : null;

    public static Conversations Load()
    {
        var root = ContentFiles.Read(FileName);
        var result = new Conversations
        {
            HeroName = ContentFiles.String(root, FileName, "hero"),
            Ending = Texts(root, "ending"),
        };

        if (!root.TryGetProperty("conversations", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(FileName, "conversations", "a list of conversations, one per story battle, is required");
        }

        // This counts places in the file and serves only the error paths. The slot comes from the
        // entry's own battle number, so entries may stand in any order and may leave battles out.
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var path = $"conversations[{i}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(FileName, path, "a conversation with a battle and its lines is required");
            }

            var battle = Battle(entry, path);
            if (result.byBattle[battle] is not null)
            {
                throw new ContentException(FileName, path + ".battle", $"battle {battle} already has a conversation");
            }

            result.byBattle[battle] = Lines(entry, path);
            i++;
        }

        return result;
    }

    private static int Battle(JsonElement entry, string path)
    {
        if (!entry.TryGetProperty("battle", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
        {
            throw new ContentException(FileName, path + ".battle", "the number of the story battle is required");
        }

        // Keeps the number usable as an index into byBattle: 39 is the last one allowed, and 40
        // would run past the end.
        if (n < 0 || n >= Battles)
        {
            throw new ContentException(FileName, path + ".battle", $"{n} is outside 0 to {Battles - 1}");
        }

        return n;
    }

    private static (string Speaker, string Text)[] Lines(JsonElement entry, string path)
    {
        // The kind is tested before GetArrayLength, which throws on anything but an array. An
        // empty list is refused too, so a battle with nothing to say must be left out of the file
        // altogether.
        if (!entry.TryGetProperty("lines", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() is 0 or > MaxLines)
        {
            throw new ContentException(FileName, path + ".lines", $"a list of 1 to {MaxLines} lines is required");
        }

        var lines = new (string Speaker, string Text)[list.GetArrayLength()];
        var i = 0;
        foreach (var line in list.EnumerateArray())
        {
            var at = $"{path}.lines[{i}]";
            if (line.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(FileName, at, "a line with a speaker and a text is required");
            }

            // A missing or non-string speaker becomes null, which matches neither constant, so the
            // one check below refuses it along with unknown names.
            var speaker = line.TryGetProperty("speaker", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
            if (speaker is not (StoryConversationScreen.HeroSpeaker or StoryConversationScreen.OpponentSpeaker))
            {
                throw new ContentException(FileName, at + ".speaker", $"\"{StoryConversationScreen.HeroSpeaker}\" or \"{StoryConversationScreen.OpponentSpeaker}\" is required");
            }

            // When the text is missing, a default element is passed on. Its kind is Undefined, so
            // Text reports it just as it would a number or a blank string.
            lines[i] = (speaker, Text(line.TryGetProperty("text", out var t) ? t : default, at + ".text"));
            i++;
        }

        return lines;
    }

    private static string[] Texts(JsonElement root, string field)
    {
        // The field itself must be present, unlike a battle's conversation: without 1 to 4 closing
        // lines, Load fails.
        if (!root.TryGetProperty(field, out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() is 0 or > MaxLines)
        {
            throw new ContentException(FileName, field, $"a list of 1 to {MaxLines} texts is required");
        }

        var texts = new string[list.GetArrayLength()];
        var i = 0;
        foreach (var v in list.EnumerateArray())
        {
            texts[i] = Text(v, $"{field}[{i}]");
            i++;
        }

        return texts;
    }

    /// <summary>A line's text: present, not blank, and short enough for the box.</summary>
    private static string Text(JsonElement v, string at)
    {
        var text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new ContentException(FileName, at, "a text is required");
        }

        // Length counts UTF-16 units, so a character stored as a surrogate pair uses up two of the
        // 120. A text of exactly 120 passes.
        if (text.Length > MaxTextLength)
        {
            throw new ContentException(FileName, at, $"{text.Length} characters is more than the {MaxTextLength} the speech box shows");
        }

        return text;
    }
}
