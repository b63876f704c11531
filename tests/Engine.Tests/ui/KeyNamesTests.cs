/*
 * Checks the names shown to the player for keys, first by exact samples, then across the whole Key
 * enum. The second test reads the enum itself, so a newly added key is checked for length and
 * uniqueness without a change here.
 */
using Vuviruzuduru.Engine.Input;

namespace Vuviruzuduru.Engine.Tests.UI;

public sealed class KeyNamesTests
{
    [Theory]
    [InlineData(Key.J, "J")]
    [InlineData(Key.Seven, "7")]
    [InlineData(Key.Kp1, "Num 1")]
    [InlineData(Key.KpAdd, "Num +")]
    [InlineData(Key.LeftShift, "Left Shift")]
    [InlineData(Key.PageDown, "Page Down")]
    [InlineData(Key.F11, "F11")]
    [InlineData(Key.Escape, "Esc")]
    [InlineData(Key.Left, "←")]
    [InlineData(Key.Backslash, "\\")]
    [InlineData(Key.Semicolon, ";")]
    public void A_key_is_shown_as_its_key_cap_reads(Key key, string shown)
    {
        Assert.Equal(shown, KeyNames.Display(key));
    }

    [Fact]
    public void Every_key_has_a_short_name_of_its_own()
    {
        var seen = new Dictionary<string, Key>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var shown = KeyNames.Display(key);
            Assert.InRange(shown.Length, 1, 13);
            // A failed TryAdd keeps the earlier entry, so the message can name both keys that
            // share the text.
            Assert.True(seen.TryAdd(shown, key), $"{key} and {(seen.TryGetValue(shown, out var other) ? other : key)} both show as {shown}");
        }
    }
}
