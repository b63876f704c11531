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

    /// <summary>The player's saved keys; a key that is missing, unreadable or already taken falls back to its default.</summary>
    public static KeyMap Load(IPersistentStore store, int player)
    {
        var map = new KeyMap();
        for (var i = 0; i < Actions.Length; i++)
        {
            var saved = store.GetString(StoreKey(player, Actions[i]), "");
            var key = KeyNames.TryParse(saved, out var k) ? k : DefaultKey(player, Actions[i]);
            if (map.ActionOf(key) is not null)
            {
                key = map.ActionOf(DefaultKey(player, Actions[i])) is null ? DefaultKey(player, Actions[i]) : Key.None;
            }

            map.keys[i] = key;
        }

        return map;
    }

    public void Save(IPersistentStore store, int player)
    {
        for (var i = 0; i < Actions.Length; i++)
        {
            store.SetString(StoreKey(player, Actions[i]), keys[i].ToString());
        }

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
