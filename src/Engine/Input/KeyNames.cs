/*
 * Turns key names from text into Key values and back into short labels; parsing tries the enum's
 * own names first, then a single digit.
 */
namespace Vuviruzuduru.Engine.Input;

public static class KeyNames
{
    /// <summary>Reads "LEFT_ALT", "enter" or "LeftAlt" alike.</summary>
    public static bool TryParse(string text, out Key key)
    {
        var compact = text.Replace("_", "", StringComparison.Ordinal).Trim();
        // Enum.TryParse also accepts numbers, so "5" would become the key whose numeric value is
        // 5. The int test rejects that, and the digit branch below yields Key.Zero + 5 instead.
        if (compact.Length > 0 && Enum.TryParse(compact, ignoreCase: true, out key) && key != Key.None && !int.TryParse(compact, out _))
        {
            return true;
        }

        // Single digits are spelled as raylib names them (ZERO..NINE), but "0".."9" are accepted too.
        if (compact.Length == 1 && compact[0] is >= '0' and <= '9')
        {
            key = Key.Zero + (compact[0] - '0');
            return true;
        }

        key = Key.None;
        return false;
    }

    public static string Display(Key key) => key switch
    {
        Key.Enter => "Enter",
        Key.Escape => "Esc",
        Key.Space => "Space",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        >= Key.Zero and <= Key.Nine => ((char)('0' + (key - Key.Zero))).ToString(),
        _ => key.ToString(),
    };
}
