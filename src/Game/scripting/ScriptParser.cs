/*
 * Turns the text of a script into the ScriptStep records that ScriptRunner plays. Parse cuts the
 * text into lines, Split breaks a line into words that remember whether they were quoted, and
 * ParseStep picks the step kind by the first word and fills the properties that kind uses. Nothing
 * is kept between calls. A bad line ends the whole parse with a ScriptParseException, so a script
 * with a mistake yields no steps at all. Numbers are read with the invariant culture, so "0.5"
 * means the same under any system locale.
 */
using System.Globalization;
using System.Text;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Scripting;

/// <summary>Reads scripts of player steps: one step a line, "#" starts a comment, texts in double quotes.</summary>
public static class ScriptParser
{
    /// <summary>
    /// The limit an "until" step gets when its line names no seconds of its own.
    /// </summary>
    public const double DefaultUntilSeconds = 10;

    public static List<ScriptStep> Parse(string script)
    {
        var steps = new List<ScriptStep>();
        var lines = script.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var source = lines[i].Trim();
            // Line numbers start at 1 and count blank and comment lines too, so an error points at
            // the line an editor shows.
            var tokens = Split(source, i + 1);
            if (tokens.Count == 0)
            {
                continue;
            }

            steps.Add(ParseStep(i + 1, source, tokens));
        }

        return steps;
    }

    private static ScriptStep ParseStep(int line, string source, List<(string Text, bool Quoted)> tokens)
    {
        // The step's name is w[0], so its values start at w[1] and number w.Count - 1. The tokens
        // share these indexes and are kept for their quoted marks.
        var w = tokens.ConvertAll(t => t.Text);
        ScriptStep Step(ScriptStepKind kind) => new(line, source, kind);
        // Has to run before a value is read: it is what guarantees that w[1], w[2] or tokens[2]
        // exist. "wait" alone has 0 values against a minimum of 1 and is refused here, not by an
        // index error.
        void Count(int min, int max)
        {
            if (w.Count - 1 < min || w.Count - 1 > max)
            {
                throw new ScriptParseException(line, source, min == max ? $"'{w[0]}' takes {min} value(s)" : $"'{w[0]}' takes {min} to {max} values");
            }
        }

        switch (w[0])
        {
            case "wait":
                Count(1, 1);
                return Step(ScriptStepKind.Wait) with { Seconds = Seconds(w[1]) };
            case "until-screen":
                Count(1, 2);
                return Step(ScriptStepKind.UntilScreen) with { Slot = Slot(w[1]), Seconds = w.Count > 2 ? Seconds(w[2]) : DefaultUntilSeconds };
            case "expect-screen":
                Count(1, 1);
                return Step(ScriptStepKind.ExpectScreen) with { Slot = Slot(w[1]) };
            case "press":
                Count(1, 1);
                return Step(ScriptStepKind.Press) with { Key = KeyOf(w[1]) };
            case "hold":
                Count(2, 2);
                return Step(ScriptStepKind.Hold) with { Key = KeyOf(w[1]), Seconds = Seconds(w[2]) };
            case "click":
                Count(1, 1);
                return Step(ScriptStepKind.Click) with { Text = w[1] };
            case "drag":
                Count(1, 1);
                // The sign gives the direction: a negative distance drags to the left.
                return Step(ScriptStepKind.Drag) with { Distance = (float)Number(w[1]) };
            case "expect-text":
                Count(1, 1);
                return Step(ScriptStepKind.ExpectText) with { Text = w[1] };
            case "expect-no-text":
                Count(1, 1);
                return Step(ScriptStepKind.ExpectNoText) with { Text = w[1] };
            case "print-texts":
                Count(0, 0);
                return Step(ScriptStepKind.PrintTexts);
            case "expect-key":
            case "set-key":
                Count(2, 2);
                var kind = w[0] == "set-key" ? ScriptStepKind.SetKey : ScriptStepKind.ExpectKey;
                // The quotes alone choose the type: 5 fills IntValue and "5" fills StringValue.
                // The runner takes a non-null StringValue as the sign to use the text form, so
                // just one of the two is set.
                return tokens[2].Quoted
                    ? Step(kind) with { Text = w[1], StringValue = w[2] }
                    : Step(kind) with { Text = w[1], IntValue = Integer(w[2]) };
            case "until-key":
                Count(2, 3);
                // The limit is the optional third value, so it is read before the branches that
                // differ only in the type of the second.
                var until = w.Count > 3 ? Seconds(w[3]) : DefaultUntilSeconds;
                return tokens[2].Quoted
                    ? Step(ScriptStepKind.UntilKey) with { Text = w[1], StringValue = w[2], Seconds = until }
                    : Step(ScriptStepKind.UntilKey) with { Text = w[1], IntValue = Integer(w[2]), Seconds = until };
            case "focus":
                Count(1, 1);
                if (w[1] is not ("lost" or "gained"))
                {
                    throw new ScriptParseException(line, source, "focus is 'lost' or 'gained'");
                }

                return Step(ScriptStepKind.Focus) with { Flag = w[1] == "gained" };
            case "shot":
                Count(1, 1);
                // The name may hold no character the running platform forbids in file names, which
                // covers path separators, and no "..".
                if (w[1].IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || w[1].Contains("..", StringComparison.Ordinal))
                {
                    throw new ScriptParseException(line, source, "a shot's name is a plain file name");
                }

                return Step(ScriptStepKind.Shot) with { Text = w[1] };
            case "quit":
                Count(0, 0);
                return Step(ScriptStepKind.Quit);
            case "ko":
                Count(1, 1);
                return Step(ScriptStepKind.Ko) with { Player = w[1] switch { "P1" => 1, "P2" => 2, _ => throw new ScriptParseException(line, source, "ko takes P1 or P2") } };
            case "pause":
                Count(0, 0);
                return Step(ScriptStepKind.Pause);
            case "until-ad":
                Count(1, 2);
                return Step(ScriptStepKind.UntilAd) with { Text = AdName(w[1], AdScript.ShownNames), Seconds = w.Count > 2 ? Seconds(w[2]) : DefaultUntilSeconds };
            case "expect-ad":
                Count(1, 1);
                return Step(ScriptStepKind.ExpectAd) with { Text = AdName(w[1], AdScript.ShownNames) };
            case "until-ad-ready":
                Count(1, 2);
                return Step(ScriptStepKind.UntilAdReady) with { Text = AdName(w[1], AdScript.ReadyNames), Seconds = w.Count > 2 ? Seconds(w[2]) : DefaultUntilSeconds };
            case "ad-banner":
                Count(1, 1);
                return Step(ScriptStepKind.AdBanner) with { Text = AdName(w[1], AdScript.BannerActions) };
            case "ad-clock":
                Count(1, 1);
                // Unlike the other steps' bare seconds, this value needs a unit: "5m" becomes 300.
                return Step(ScriptStepKind.AdClock) with { Seconds = Duration(w[1]) };
            default:
                throw new ScriptParseException(line, source, $"unknown step '{w[0]}'");
        }

        double Seconds(string s)
        {
            var v = Number(s);
            if (v < 0)
            {
                throw new ScriptParseException(line, source, "seconds cannot be negative");
            }

            return v;
        }

        string AdName(string s, IReadOnlyList<string> names) => names.Contains(s)
            ? s
            : throw new ScriptParseException(line, source, $"'{s}' is not one of {string.Join(", ", names)}");

        // A span of time with its unit: 90s, 5m or 4h.
        double Duration(string s)
        {
            // A text of one character or none gets a blank unit, whose scale is NaN. The check
            // below then fails before s[..^1] is cut, which an empty text could not survive.
            var unit = s.Length > 1 ? s[^1] : ' ';
            var scale = unit switch { 's' => 1.0, 'm' => 60.0, 'h' => 3600.0, _ => double.NaN };
            // The cap applies to the number before scaling, so the longest span is 1e6 hours, or
            // 3.6e9 seconds, which TimeSpan.FromSeconds in the runner can still hold.
            if (double.IsNaN(scale) || !double.TryParse(s[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v < 0 || v > 1e6)
            {
                throw new ScriptParseException(line, source, $"'{s}' is not a span of time such as 90s, 5m or 4h");
            }

            return v * scale;
        }

        // TryParse accepts "NaN" and "Infinity", so the finite check is needed: a NaN limit would
        // make every timeout comparison false and the step would wait forever.
        double Number(string s) => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)
            ? v
            : throw new ScriptParseException(line, source, $"'{s}' is not a number");

        // Fractions and values outside the int range, such as 3000000000, are refused as well as
        // words.
        int Integer(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new ScriptParseException(line, source, $"'{s}' is not a whole number (quote a text)");

        ScreenSlot Slot(string s) => ScreenSlots.TryParse(s, out var slot)
            ? slot
            : throw new ScriptParseException(line, source, $"'{s}' is not a screen");

        Key KeyOf(string s) => KeyNames.TryParse(s, out var key)
            ? key
            : throw new ScriptParseException(line, source, $"'{s}' is not a key");
    }

    /// <summary>Splits a line into words; a quoted word is marked, so set-key can tell the text "5" from the number 5.</summary>
    private static List<(string Text, bool Quoted)> Split(string source, int line)
    {
        var words = new List<(string Text, bool Quoted)>();
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }

            // A comment starts only where a word could start: a#b stays one word, while a #b drops
            // the rest.
            if (c == '#')
            {
                break;
            }

            if (c == '"')
            {
                var sb = new StringBuilder();
                i++;
                var closed = false;
                while (i < source.Length)
                {
                    // Tested before the closing quote, so \" adds a quote and the word goes on.
                    // Only \" and \\ are escapes; before another character the backslash is kept,
                    // so "a\n" holds three characters.
                    if (source[i] == '\\' && i + 1 < source.Length && source[i + 1] is '"' or '\\')
                    {
                        sb.Append(source[i + 1]);
                        i += 2;
                        continue;
                    }

                    if (source[i] == '"')
                    {
                        closed = true;
                        i++;
                        break;
                    }

                    sb.Append(source[i++]);
                }

                if (!closed)
                {
                    throw new ScriptParseException(line, source, "a quote is not closed");
                }

                // The word ends at its closing quote without needing a space, so "a"b gives two
                // words. An empty pair of quotes still adds a word and counts as a value.
                words.Add((sb.ToString(), true));
                continue;
            }

            var start = i;
            // A quote inside an unquoted word is an ordinary character: ab"c d" splits into ab"c
            // and d".
            while (i < source.Length && !char.IsWhiteSpace(source[i]))
            {
                i++;
            }

            words.Add((source[start..i], false));
        }

        return words;
    }
}
