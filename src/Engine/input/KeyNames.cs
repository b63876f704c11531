namespace Vuviruzuduru.Engine.Input;

public static class KeyNames
{
    /// <summary>Reads "LEFT_ALT", "enter" or "LeftAlt" alike.</summary>
    public static bool TryParse(string text, out Key key)
    {
        var compact = text.Replace("_", "", StringComparison.Ordinal).Trim();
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

    /// <summary>A key as players read it on a key cap: "Esc", "Num 1", "Left Shift", "[".</summary>
    public static string Display(Key key) => key switch
    {
        Key.None => "—",
        Key.Escape => "Esc",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.Backslash => "\\",
        Key.RightBracket => "]",
        Key.Grave => "`",
        Key.KpDecimal => "Num .",
        Key.KpDivide => "Num /",
        Key.KpMultiply => "Num *",
        Key.KpSubtract => "Num -",
        Key.KpAdd => "Num +",
        Key.KpEqual => "Num =",
        Key.KpEnter => "Num Enter",
        >= Key.Zero and <= Key.Nine => ((char)('0' + (key - Key.Zero))).ToString(),
        >= Key.Kp0 and <= Key.Kp9 => "Num " + (char)('0' + (key - Key.Kp0)),
        _ => Words(key.ToString()),
    };

    /// <summary>"LeftShift" to "Left Shift"; a name with a digit ("F11") stays whole.</summary>
    private static string Words(string name)
    {
        var spaced = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]))
            {
                spaced.Append(' ');
            }

            spaced.Append(name[i]);
        }

        return spaced.ToString();
    }
}
