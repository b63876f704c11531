using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Framework.Input;

/// <summary>
/// One player's fighting keys. The two defaults share one keyboard: player 1 moves with W A S D and attacks with
/// J K L (U blocks); player 2 moves with the arrows and attacks on the number pad 1 2 3 (0 blocks).
/// Saved as key names under "KeyMap_P1_Light" and the like.
/// </summary>
public sealed class KeyMap
{
    private static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    private readonly Key[] keys = new Key[Actions.Length];

    /// <summary>Every action, in the order the options screen lists them.</summary>
    public static IReadOnlyList<KeyAction> AllActions => Actions;

    public Key this[KeyAction action]
    {
        get => keys[(int)action];
        set => keys[(int)action] = value;
    }

    public static KeyMap DefaultFor(int player)
    {
        var map = new KeyMap();
        for (var i = 0; i < Actions.Length; i++)
        {
            map.keys[i] = DefaultKey(player, Actions[i]);
        }

        return map;
    }

    public static Key DefaultKey(int player, KeyAction action) => (player, action) switch
    {
        (2, KeyAction.Left) => Key.Left,
        (2, KeyAction.Right) => Key.Right,
        (2, KeyAction.Up) => Key.Up,
        (2, KeyAction.Down) => Key.Down,
        (2, KeyAction.Light) => Key.Kp1,
        (2, KeyAction.Heavy) => Key.Kp2,
        (2, KeyAction.Weapon) => Key.Kp3,
        (2, KeyAction.Block) => Key.Kp0,
        (_, KeyAction.Left) => Key.A,
        (_, KeyAction.Right) => Key.D,
        (_, KeyAction.Up) => Key.W,
        (_, KeyAction.Down) => Key.S,
        (_, KeyAction.Light) => Key.J,
        (_, KeyAction.Heavy) => Key.K,
        (_, KeyAction.Weapon) => Key.L,
        _ => Key.U,
    };

    public static string StoreKey(int player, KeyAction action) => $"KeyMap_P{player}_{action}";

    /// <summary>What the options screen calls an action.</summary>
    public static string ActionName(KeyAction action) => action switch
    {
        KeyAction.Left => "Move Left",
        KeyAction.Right => "Move Right",
        KeyAction.Up => "Jump",
        KeyAction.Down => "Crouch",
        KeyAction.Light => "Light Attack",
        KeyAction.Heavy => "Heavy Attack",
        KeyAction.Weapon => "Weapon Attack",
        _ => "Block",
    };

    /// <summary>The player's saved keys, or the defaults when what is saved cannot be used.</summary>
    public static KeyMap Load(IPersistentStore store, int player)
    {
        var map = Read(store, player, out var problem);
        return problem is null ? map : DefaultFor(player);
    }

    /// <summary>
    /// The player's saved keys; a missing key takes its default. <paramref name="problem"/> names the first saved
    /// value that cannot be used (not a key, a reserved key, a key given twice), or is null when all is well.
    /// </summary>
    public static KeyMap Read(IPersistentStore store, int player, out string? problem)
    {
        problem = null;
        var map = new KeyMap();
        for (var i = 0; i < Actions.Length; i++)
        {
            var name = StoreKey(player, Actions[i]);
            var saved = store.GetString(name, "");
            var key = DefaultKey(player, Actions[i]);
            if (saved.Length == 0 && store.HasKey(name))
            {
                problem ??= $"{name} holds no key name";
            }
            else if (saved.Length > 0 && !KeyNames.TryParse(saved, out key))
            {
                problem ??= $"{name} is \"{saved}\", which is no key";
                key = DefaultKey(player, Actions[i]);
            }
            else if (ReservedKeys.PurposeOf(key) is not null)
            {
                problem ??= $"{name} is {key}, which the game keeps for itself";
            }
            else if (map.ActionOf(key) is { } other)
            {
                problem ??= $"{name} is {key}, which {StoreKey(player, other)} has too";
            }

            map.keys[i] = key;
        }

        return map;
    }

    /// <summary>Writes the keys without saving the store, so several maps can go in one save.</summary>
    public void Write(IPersistentStore store, int player)
    {
        for (var i = 0; i < Actions.Length; i++)
        {
            store.SetString(StoreKey(player, Actions[i]), keys[i].ToString());
        }
    }

    public void Save(IPersistentStore store, int player)
    {
        Write(store, player);
        store.Save();
    }

    /// <summary>Gives an action a key; if another action had that key, the two swap, so no key does two things.</summary>
    public void Bind(KeyAction action, Key key)
    {
        var previous = keys[(int)action];
        if (ActionOf(key) is { } other && other != action)
        {
            keys[(int)other] = previous;
        }

        keys[(int)action] = key;
    }

    public bool SameKeysAs(KeyMap other) => keys.AsSpan().SequenceEqual(other.keys);

    public void CopyFrom(KeyMap other) => other.keys.CopyTo(keys, 0);

    public KeyAction? ActionOf(Key key)
    {
        if (key == Key.None)
        {
            return null;
        }

        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i] == key)
            {
                return Actions[i];
            }
        }

        return null;
    }
}
