/*
 * Converts between TimeSpan and VAST's clock text, with the invariant culture both ways.
 * ParseOffset handles percentages itself and gives other text to TryParse.
 */
using System.Globalization;

namespace Vuviruzuduru.AdSdk.Vast;

/// <summary>VAST's clock values: "HH:MM:SS" or "HH:MM:SS.mmm", and skip offsets that may be a percentage.</summary>
internal static class VastTime
{
    /// <summary>
    /// "00:01:30.5" gives 90.5 seconds. Two-part text such as "01:30" is refused, and so are 60
    /// minutes or 60 seconds; value is then zero.
    /// </summary>
    public static bool TryParse(string? text, out TimeSpan value)
    {
        value = TimeSpan.Zero;
        var parts = text?.Trim().Split(':');
        if (parts is not { Length: 3 }
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var hours)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var minutes)
            || !double.TryParse(parts[2], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
            || minutes > 59 || seconds >= 60)
        {
            return false;
        }

        value = new TimeSpan(hours, minutes, 0) + TimeSpan.FromSeconds(seconds);
        return true;
    }

    /// <summary>A skip offset against its creative's duration; none when absent or unreadable.</summary>
    public static TimeSpan? ParseOffset(string? text, TimeSpan duration)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var trimmed = text.Trim();
        if (trimmed.EndsWith('%'))
        {
            // "25%" of a 20-second creative gives 5 seconds; above 100 there is no offset.
            return double.TryParse(trimmed[..^1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var percent) && percent <= 100
                ? duration * (percent / 100)
                : null;
        }

        return TryParse(trimmed, out var offset) ? offset : null;
    }

    /// <summary>
    /// TotalHours keeps whole days in the hour field: 25 hours is written "25:00:00.000". Fractions
    /// below a millisecond are cut off.
    /// </summary>
    public static string Format(TimeSpan value) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)value.TotalHours:00}:{value.Minutes:00}:{value.Seconds:00}.{value.Milliseconds:000}");
}
