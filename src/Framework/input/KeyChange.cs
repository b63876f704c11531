using Vuviruzuduru.Engine.Input;

namespace Vuviruzuduru.Framework.Input;

/// <summary>What giving an action a key did, for the line the options screen shows after it.</summary>
public readonly record struct KeyChange(KeyChangeKind Kind, Key Key, int OtherPlayer = 0, KeyAction OtherAction = default, Key OtherKey = Key.None, string? Purpose = null)
{
    public bool Changed => Kind is KeyChangeKind.Bound or KeyChangeKind.Swapped;

    public static KeyChange Bound(Key key) => new(KeyChangeKind.Bound, key);

    public static KeyChange Unchanged(Key key) => new(KeyChangeKind.Unchanged, key);

    /// <summary>The key was another action's, which now has <paramref name="otherKey"/> instead.</summary>
    public static KeyChange Swapped(Key key, int otherPlayer, KeyAction otherAction, Key otherKey) =>
        new(KeyChangeKind.Swapped, key, otherPlayer, otherAction, otherKey);

    public static KeyChange Refused(Key key, string purpose) => new(KeyChangeKind.Refused, key, Purpose: purpose);
}
