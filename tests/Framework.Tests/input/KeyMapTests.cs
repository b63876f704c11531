/*
 * Checks the key map of a single player: binding, looking up an action by its key, and saving and
 * loading under store keys that carry the player's number. A key that cannot be read falls back by
 * itself here, while the other keys stay as loaded.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Saved_keys_come_back_under_their_store_keys()
    {
        var store = new MemoryStore();
        var keys = KeyMap.DefaultFor(1);
        keys.Bind(KeyAction.Light, Key.F);
        keys.Bind(KeyAction.Up, Key.Space);

        keys.Save(store, 1);
        var loaded = KeyMap.Load(store, 1);

        Assert.Equal("F", store.GetString("KeyMap_P1_Light"));
        Assert.Equal("Space", store.GetString("KeyMap_P1_Up"));
        // Writing the whole map costs one save, not one per action.
        Assert.Equal(1, store.SaveCount);
        foreach (var action in Enum.GetValues<KeyAction>())
        {
            Assert.Equal(keys[action], loaded[action]);
        }
    }

    [Fact]
    public void The_two_players_keep_their_keys_apart()
    {
        var store = new MemoryStore();
        var two = KeyMap.DefaultFor(2);
        // KeyMap.Bind takes P without objection; keys kept for the game are turned away by
        // KeyBindings, one level up.
        two.Bind(KeyAction.Weapon, Key.P);

        two.Save(store, 2);

        Assert.Equal("P", store.GetString("KeyMap_P2_Weapon"));
        // Saving player 2 must leave player 1's entries absent, so that player 1 still loads
        // defaults.
        Assert.False(store.HasKey("KeyMap_P1_Weapon"));
        Assert.Equal(Key.L, KeyMap.Load(store, 1)[KeyAction.Weapon]);
    }

    /// <summary>
    /// In the null row the entry is left out of the store altogether; left_alt shows that spelling
    /// is read loosely.
    /// </summary>
    [Theory]
    [InlineData(null, Key.J)]
    [InlineData("", Key.J)]
    [InlineData("NOT_A_KEY", Key.J)]
    [InlineData("left_alt", Key.LeftAlt)]
    [InlineData("G", Key.G)]
    public void A_missing_or_unreadable_key_falls_back_to_its_default(string? saved, Key expected)
    {
        var store = new MemoryStore();
        if (saved is not null)
        {
            store.SetString("KeyMap_P1_Light", saved);
        }

        Assert.Equal(expected, KeyMap.Load(store, 1)[KeyAction.Light]);
    }

    [Fact]
    public void A_saved_key_already_taken_by_another_action_is_not_given_twice()
    {
        var store = new MemoryStore();
        // J is Light's default and Light has nothing saved, so the two collide. Light keeps J and
        // Heavy must end up elsewhere; which key it gets is left open.
        store.SetString("KeyMap_P1_Heavy", "J");

        var keys = KeyMap.Load(store, 1);

        Assert.Equal(Key.J, keys[KeyAction.Light]);
        Assert.NotEqual(Key.J, keys[KeyAction.Heavy]);
    }

    [Fact]
    public void Binding_a_key_that_another_action_has_swaps_the_two()
    {
        var keys = KeyMap.DefaultFor(1);

        keys.Bind(KeyAction.Light, Key.K);

        Assert.Equal(Key.K, keys[KeyAction.Light]);
        Assert.Equal(Key.J, keys[KeyAction.Heavy]);
        // The lookup from key to action has to follow the swap as well.
        Assert.Equal(KeyAction.Light, keys.ActionOf(Key.K));
    }
}
