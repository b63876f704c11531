/*
 * Checks the key maps of both players as one set, in which a key may belong to a single action.
 * Bind either assigns a key, swaps it with its owner (even across players) or refuses it, and
 * reports which in the returned change. Load restores saved maps from a store, replaces a damaged
 * map with its defaults and logs the reason. Since logging goes through the process-wide
 * Log.Current, tests that read log lines call Capture before Load, and Dispose puts the old logger
 * back.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Input;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so this is read before the test can swap
    /// the logger.
    /// </summary>
    private readonly Logger previousLog = Log.Current;

    public void Dispose() => Log.Current = previousLog;

    /// <summary>
    /// The last three columns matter just for Swapped rows; the others carry fillers. In the last
    /// row player 2 takes U from player 1's Block, and player 1 gets Kp0, the key player 2 gave up.
    /// </summary>
    [Theory]
    [InlineData(1, KeyAction.Light, Key.F, KeyChangeKind.Bound, 0, KeyAction.Left, Key.None)]
    [InlineData(1, KeyAction.Light, Key.J, KeyChangeKind.Unchanged, 0, KeyAction.Left, Key.None)]
    [InlineData(1, KeyAction.Light, Key.K, KeyChangeKind.Swapped, 1, KeyAction.Heavy, Key.J)]
    [InlineData(1, KeyAction.Left, Key.Right, KeyChangeKind.Swapped, 2, KeyAction.Right, Key.A)]
    [InlineData(2, KeyAction.Block, Key.U, KeyChangeKind.Swapped, 1, KeyAction.Block, Key.Kp0)]
    public void A_key_goes_to_one_action_only_and_the_action_that_had_it_takes_the_old_key(
        int player, KeyAction action, Key key, KeyChangeKind kind, int otherPlayer, KeyAction otherAction, Key otherKey)
    {
        var keys = KeyBindings.Defaults();

        var change = keys.Bind(player, action, key);

        Assert.Equal(kind, change.Kind);
        Assert.Equal(key, keys[player][action]);
        if (kind == KeyChangeKind.Swapped)
        {
            Assert.Equal((otherPlayer, otherAction, otherKey), (change.OtherPlayer, change.OtherAction, change.OtherKey));
            Assert.Equal(otherKey, keys[otherPlayer][otherAction]);
        }

        AssertEveryActionHasItsOwnKey(keys);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    [InlineData(Key.Enter)]
    [InlineData(Key.KpEnter)]
    [InlineData(Key.F11)]
    [InlineData(Key.P)]
    [InlineData(Key.LeftSuper)]
    [InlineData(Key.None)]
    public void A_key_the_game_keeps_for_itself_is_refused_and_nothing_moves(Key key)
    {
        var keys = KeyBindings.Defaults();

        var change = keys.Bind(1, KeyAction.Light, key);

        Assert.Equal(KeyChangeKind.Refused, change.Kind);
        Assert.False(string.IsNullOrEmpty(change.Purpose));
        // A refusal must leave both maps as they were, so the swap may not begin before the key is
        // checked.
        Assert.True(keys.IsDefault);
    }

    [Fact]
    public void Reset_brings_back_both_players_defaults()
    {
        var keys = KeyBindings.Defaults();
        keys.Bind(1, KeyAction.Light, Key.F);
        // W belongs to player 1's Up by default, so this bind changes both maps and the reset has
        // to repair both.
        keys.Bind(2, KeyAction.Up, Key.W);
        Assert.False(keys.IsDefault);

        keys.ResetToDefaults();

        Assert.True(keys.IsDefault);
        Assert.Equal(Key.J, keys[1][KeyAction.Light]);
        Assert.Equal(Key.Up, keys[2][KeyAction.Up]);
    }

    [Fact]
    public void Both_maps_come_back_from_one_save_with_a_swap_across_the_players()
    {
        var store = new MemoryStore();
        var keys = KeyBindings.Defaults();
        // Kp1 is player 2's Light, so player 2 receives J in exchange. Loading has to accept this
        // crossed state as valid, not treat it as a clash of defaults.
        keys.Bind(1, KeyAction.Light, Key.Kp1);
        keys.Bind(2, KeyAction.Block, Key.G);

        keys.Save(store);
        var loaded = KeyBindings.Load(store);

        // Both maps are written first and the store is saved once, so a save cannot hold one
        // player's half of a swap.
        Assert.Equal(1, store.SaveCount);
        Assert.Equal("Kp1", store.GetString("KeyMap_P1_Light"));
        Assert.Equal("J", store.GetString("KeyMap_P2_Light"));
        for (var player = 1; player <= 2; player++)
        {
            foreach (var action in KeyMap.AllActions)
            {
                Assert.Equal(keys[player][action], loaded[player][action]);
            }
        }
    }

    /// <summary>
    /// Rows hold the store key, the bad value and a piece of the expected message. In the last row
    /// Heavy is saved as Kp1, which clashes with Light: nothing is saved for Light, so it stands on
    /// its default, the same Kp1.
    /// </summary>
    public static TheoryData<string, string, string> DamagedMaps => new()
    {
        { "KeyMap_P2_Light", "NOT_A_KEY", "is \"NOT_A_KEY\", which is no key" },
        { "KeyMap_P2_Light", "", "holds no key name" },
        { "KeyMap_P2_Light", "Escape", "keeps for itself" },
        { "KeyMap_P2_Heavy", "Kp1", "KeyMap_P2_Light has too" },
    };

    [Theory]
    [MemberData(nameof(DamagedMaps))]
    public void A_damaged_map_goes_back_to_its_defaults_with_one_log_line_and_keeps_the_rest_of_the_progress(string storeKey, string saved, string reason)
    {
        var store = new MemoryStore();
        store.SetInt("totalCoins", 740);
        // A valid change for player 1, there to show that damage in player 2's map does not cost
        // player 1 anything.
        store.SetString("KeyMap_P1_Light", "F");
        store.SetString(storeKey, saved);
        var log = Capture();

        var keys = KeyBindings.Load(store);
        // The second load has to stay silent. It does because the first one wrote the defaults
        // back to the store, which the Kp1 found there below confirms; without that, the error
        // would return on each start.
        var again = KeyBindings.Load(store);

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(storeKey, line.Message, StringComparison.Ordinal);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
        Assert.EndsWith("player 2 has the default keys again.", line.Message, StringComparison.Ordinal);
        Assert.Equal(Key.F, keys[1][KeyAction.Light]);
        Assert.True(keys[2].SameKeysAs(KeyMap.DefaultFor(2)));
        Assert.True(again[2].SameKeysAs(KeyMap.DefaultFor(2)));
        Assert.Equal("Kp1", store.GetString("KeyMap_P2_Light"));
        Assert.Equal("F", store.GetString("KeyMap_P1_Light"));
        Assert.Equal(740, store.GetInt("totalCoins"));
    }

    [Fact]
    public void A_key_saved_for_both_players_puts_both_back_to_their_defaults()
    {
        var store = new MemoryStore();
        // Nothing is saved for player 2, whose Light therefore has its default Kp1. The clash runs
        // between the players, so both maps are reset, not just the one with a saved key.
        store.SetString("KeyMap_P1_Light", "Kp1");
        var log = Capture();

        var keys = KeyBindings.Load(store);

        Assert.True(keys.IsDefault);
        var line = Assert.Single(log.Lines).Message;
        Assert.Contains("Kp1 is a key of both players", line, StringComparison.Ordinal);
        Assert.EndsWith("both players have the default keys again.", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_saved_by_hand_in_any_spelling_load_without_complaint()
    {
        var store = new MemoryStore();
        // Case and underscores do not matter when a key name is read: left_shift gives LeftShift
        // and SPACE gives Space.
        store.SetString("KeyMap_P1_Light", "left_shift");
        store.SetString("KeyMap_P1_Heavy", "SPACE");
        var log = Capture();

        var keys = KeyBindings.Load(store);

        Assert.Empty(log.Lines);
        Assert.Equal((Key.LeftShift, Key.Space), (keys[1][KeyAction.Light], keys[1][KeyAction.Heavy]));
        // A load that finds nothing wrong must not write to the store.
        Assert.Equal(0, store.SaveCount);
    }

    /// <summary>
    /// Replaces the process-wide logger with one that feeds the returned sink, so lines logged
    /// earlier are not in it.
    /// </summary>
    private static CaptureLogSink Capture()
    {
        var sink = new CaptureLogSink();
        var logger = new Logger();
        logger.AddSink(sink);
        Log.Current = logger;
        return sink;
    }

    private static void AssertEveryActionHasItsOwnKey(KeyBindings keys)
    {
        // One set covers both players, and Add returns false for a key already in it, so a clash
        // inside a map and one between the maps both fail here.
        var seen = new HashSet<Key>();
        for (var player = 1; player <= 2; player++)
        {
            foreach (var action in KeyMap.AllActions)
            {
                var key = keys[player][action];
                Assert.NotEqual(Key.None, key);
                Assert.True(seen.Add(key), $"{key} is given twice");
            }
        }
    }
}
