/*
 * Checks the player's saved options: music, sounds and difficulty. At start the framework reads
 * them from the fixture's store and puts them into effect in the runtime's audio and in the
 * configuration. The tests therefore fill the store or the configuration before Start, and
 * afterwards compare the settings with what the audio and the configuration hold. The last test
 * goes the other way and writes settings to a bare store.
 */
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Core;

/// <summary>
/// The settings are reached through the static FightingFramework, so these tests share a
/// collection, whose tests xUnit does not run side by side.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class SettingsTests
{
    [Fact]
    public void A_first_start_with_nothing_saved_has_music_and_sounds_on_at_full_volume()
    {
        var game = new FrameworkFixture().WithScreen(ScreenSlot.MainMenu).Start();

        var s = FightingFramework.Settings;
        Assert.True(s.MusicEnabled);
        Assert.Equal(1f, s.MusicVolume);
        Assert.True(s.SoundsEnabled);
        Assert.Equal(1f, s.SoundsVolume);
        Assert.True(game.Runtime.Audio.MusicEnabled);
        Assert.Equal(1f, game.Runtime.Audio.MusicVolume);
        Assert.True(game.Runtime.Audio.SoundsEnabled);
        Assert.Equal(1f, game.Runtime.Audio.SoundsVolume);
        // Starting only reads; the defaults are not written back.
        Assert.Equal(0, game.Store.SaveCount);
    }

    /// <summary>
    /// The switch is an integer and on means greater than zero, so 2 is on and -1 is off. Null
    /// stands for no saved key, which counts as on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, false)]
    public void Music_and_sounds_are_on_when_their_saved_switch_is_above_zero(int? saved, bool on)
    {
        var store = new MemoryStore();
        // Null does not match this pattern, so both keys stay missing from the store.
        if (saved is { } value)
        {
            store.SetInt("MusicEnabled", value);
            store.SetInt("SoundsEnabled", value);
        }

        var game = new FrameworkFixture(store).WithScreen(ScreenSlot.MainMenu).Start();

        Assert.Equal(on, FightingFramework.Settings.MusicEnabled);
        Assert.Equal(on, FightingFramework.Settings.SoundsEnabled);
        Assert.Equal(on, game.Runtime.Audio.MusicEnabled);
        Assert.Equal(on, game.Runtime.Audio.SoundsEnabled);
    }

    [Fact]
    public void Saved_volumes_and_difficulty_are_put_into_effect_at_start()
    {
        var store = new MemoryStore();
        store.SetFloat("MusicVolume", 0.25f);
        store.SetFloat("SoundsVolume", 0.5f);
        store.SetInt("DifficultyLevel", 4);

        var game = new FrameworkFixture(store).WithScreen(ScreenSlot.MainMenu).Start();

        Assert.Equal(0.25f, game.Runtime.Audio.MusicVolume);
        Assert.Equal(0.5f, game.Runtime.Audio.SoundsVolume);
        Assert.Equal(4, FightingFramework.Settings.Difficulty);
        // The difficulty has to reach the configuration as well as the settings.
        Assert.Equal(4, FightingFramework.Config.Difficulty);
    }

    [Fact]
    public void With_no_saved_difficulty_the_configured_one_is_kept()
    {
        var game = new FrameworkFixture();
        // Set before Start, which takes this value over into the settings when the store has no
        // DifficultyLevel.
        game.Config.Difficulty = 1;

        game.WithScreen(ScreenSlot.MainMenu).Start();

        Assert.Equal(1, FightingFramework.Settings.Difficulty);
        Assert.Equal(1, FightingFramework.Config.Difficulty);
    }

    [Fact]
    public void Saving_writes_the_frameworks_own_keys()
    {
        var store = new MemoryStore();
        var settings = new FrameworkSettings { MusicEnabled = false, MusicVolume = 0.4f, SoundsEnabled = true, SoundsVolume = 0.6f, Difficulty = 3 };

        settings.Save(store);

        // The fallback of -1 tells a missing key from a saved "off", which is 0.
        Assert.Equal(0, store.GetInt("MusicEnabled", -1));
        Assert.Equal(0.4f, store.GetFloat("MusicVolume", -1f));
        Assert.Equal(1, store.GetInt("SoundsEnabled", -1));
        Assert.Equal(0.6f, store.GetFloat("SoundsVolume", -1f));
        Assert.Equal(3, store.GetInt("DifficultyLevel", -1));
        // All five values go out in a single save of the store.
        Assert.Equal(1, store.SaveCount);
    }
}
