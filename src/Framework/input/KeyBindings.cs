using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Framework.Input;

/// <summary>
/// Both players' fighting keys. A key belongs to one action of one player only: in a one-player fight both halves
/// of the keyboard drive the same fighter, so a key shared between the two maps would do two things at once.
/// </summary>
public sealed class KeyBindings
{
    public const int Players = 2;

    private readonly KeyMap[] maps = { KeyMap.DefaultFor(1), KeyMap.DefaultFor(2) };

    /// <summary>Player 1's or player 2's keys.</summary>
    public KeyMap this[int player] => maps[Index(player)];

    public bool IsDefault => maps[0].SameKeysAs(KeyMap.DefaultFor(1)) && maps[1].SameKeysAs(KeyMap.DefaultFor(2));

    public static KeyBindings Defaults() => new();

    /// <summary>
    /// The saved keys. A player's map that cannot be used (a value that is no key, a reserved key, a key given
    /// twice) goes back to the defaults, and so do both when the two maps share a key. That is logged once and
    /// the defaults are saved over the damaged values, so the next fight does not find them again.
    /// </summary>
    public static KeyBindings Load(IPersistentStore store)
    {
        var bindings = new KeyBindings();
        string? problem = null;
        var damaged = new bool[Players];
        for (var player = 1; player <= Players; player++)
        {
            var map = KeyMap.Read(store, player, out var mapProblem);
            if (mapProblem is null)
            {
                bindings.maps[Index(player)] = map;
            }
            else
            {
                problem ??= mapProblem;
                damaged[Index(player)] = true;
            }
        }

        if (bindings.SharedKey() is { } shared)
        {
            problem ??= $"{shared} is a key of both players";
            bindings.ResetToDefaults();
            damaged[0] = damaged[1] = true;
        }

        if (problem is not null)
        {
            var who = damaged[0] && damaged[1] ? "both players have" : damaged[0] ? "player 1 has" : "player 2 has";
            Log.Error($"The saved fight keys could not be used ({problem}); {who} the default keys again.");
            for (var player = 1; player <= Players; player++)
            {
                if (damaged[Index(player)])
                {
                    bindings[player].Write(store, player);
                }
            }

            store.Save();
        }

        return bindings;
    }

    /// <summary>Writes both maps and saves the store once.</summary>
    public void Save(IPersistentStore store)
    {
        for (var player = 1; player <= Players; player++)
        {
            this[player].Write(store, player);
        }

        store.Save();
    }

    /// <summary>
    /// Gives a player's action a key. A reserved key is refused; a key that another action has (of either player)
    /// goes to this action and that action takes this one's old key, so nothing is left without a key.
    /// </summary>
    public KeyChange Bind(int player, KeyAction action, Key key)
    {
        if (ReservedKeys.PurposeOf(key) is { } purpose)
        {
            return KeyChange.Refused(key, purpose);
        }

        var map = this[player];
        var previous = map[action];
        if (previous == key)
        {
            return KeyChange.Unchanged(key);
        }

        var (otherPlayer, otherAction) = Owner(key);
        if (otherPlayer == 0)
        {
            map[action] = key;
            return KeyChange.Bound(key);
        }

        this[otherPlayer][otherAction] = previous;
        map[action] = key;
        return KeyChange.Swapped(key, otherPlayer, otherAction, previous);
    }

    public void ResetToDefaults()
    {
        maps[0].CopyFrom(KeyMap.DefaultFor(1));
        maps[1].CopyFrom(KeyMap.DefaultFor(2));
    }

    /// <summary>Which player's action has the key, or player 0 when none does.</summary>
    public (int Player, KeyAction Action) Owner(Key key)
    {
        for (var player = 1; player <= Players; player++)
        {
            if (this[player].ActionOf(key) is { } action)
            {
                return (player, action);
            }
        }

        return (0, default);
    }

    private Key? SharedKey()
    {
        foreach (var action in KeyMap.AllActions)
        {
            var key = maps[0][action];
            if (maps[1].ActionOf(key) is not null)
            {
                return key;
            }
        }

        return null;
    }

    private static int Index(int player) => player == 2 ? 1 : 0;
}
