using System.Globalization;

namespace Vuviruzuduru.Engine.Storage;

/// <summary>
/// How a saved value of one type reads as another: only when nothing is lost ("5000" as 5000, 7 as "7", 3.0 as
/// 3). A hand edit or an old file that put a value among the wrong type is read, never taken for absent.
/// </summary>
internal static class ValueConversion
{
    public static bool TextToInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out value);

    public static bool FloatToInt(float number, out int value)
    {
        // Every float in this range converts exactly; float cannot hold int.MaxValue itself.
        if (float.IsFinite(number) && number == MathF.Truncate(number) && number >= int.MinValue && number < 2147483648f)
        {
            value = (int)number;
            return true;
        }

        value = 0;
        return false;
    }

    public static bool TextToFloat(string text, out float value)
    {
        switch (text.Trim())
        {
            case "NaN":
                value = float.NaN;
                return true;
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
        }

        return float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    public static string IntToText(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string FloatToText(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The value of a key as the file would show it, for a log line.</summary>
    public static string Show(StoreValues values, string key) =>
        values.Ints.TryGetValue(key, out var i) ? "the whole number " + IntToText(i)
        : values.Floats.TryGetValue(key, out var f) ? "the number " + FloatToText(f)
        : values.Strings.TryGetValue(key, out var s) ? $"the text \"{Shorten(s)}\""
        : "absent";

    public static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
