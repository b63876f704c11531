/*
 * Drives the options screen with simulated mouse clicks and checks where a change ends up: in the
 * stored key, in the running audio, platform or config, and in what the control shows. The tests
 * begin with OpenOptions, which starts the framework over a store and shows the screen, then find
 * controls by object name and click them through the fixture. Config and the current screen are
 * reached through static FightingFramework members, so the class runs in the process-state
 * collection.
 */
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Screens;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Screens;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class OptionsScreenTests
{
    /// <summary>
    /// Passing the same store to two calls imitates a restart of the game, while null gives an
    /// empty store. The main menu slot is filled as well because the back test needs somewhere to
    /// land.
    /// </summary>
    private static FrameworkFixture OpenOptions(MemoryStore? store = null)
    {
        var game = new FrameworkFixture(store).WithScreen(ScreenSlot.MainMenu).WithOptionsScreen().Start();
        FightingFramework.StartOptionsScreen(0f);
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// The null-forgiving marks only silence the compiler, so a lookup that yields null shows up as
    /// an exception here or at the first use of the control.
    /// </summary>
    private static T Control<T>(FrameworkFixture game, string name)
        where T : Selectable => game.Runtime.FindObject(name)!.GetBehaviour<T>()!;

    /// <summary>
    /// A slider stores the share of its width that was clicked, so 0.3 across gives 0.3. A toggle
    /// flips: music goes from on to 0, fullscreen from off to 1.
    /// </summary>
    [Theory]
    [InlineData("MusicToggle", 0.5f, "MusicEnabled", 0f)]
    [InlineData("SoundToggle", 0.5f, "SoundsEnabled", 0f)]
    [InlineData("MusicVolume", 0.3f, "MusicVolume", 0.3f)]
    [InlineData("SoundVolume", 0.7f, "SoundsVolume", 0.7f)]
    [InlineData("Difficulty", 0.5f, "DifficultyLevel", 3f)]
    [InlineData("FullscreenToggle", 0.5f, "Fullscreen", 1f)]
    public void Clicking_a_control_writes_its_key_and_saves(string control, float across, string key, float expected)
    {
        var game = OpenOptions();
        Assert.False(game.Store.HasKey(key));

        game.ClickAt(Control<Selectable>(game, control), across);

        Assert.True(game.Store.HasKey(key));
        // Volumes are stored as floats and the other keys as ints, so the key's ending picks the
        // getter; the int is widened to float for the comparison.
        var saved = key.EndsWith("Volume", StringComparison.Ordinal) ? game.Store.GetFloat(key) : game.Store.GetInt(key);
        Assert.Equal(expected, saved, 3);
        Assert.Equal(1, game.Store.SaveCount);
    }

    [Fact]
    public void A_change_is_heard_and_seen_at_once()
    {
        var game = OpenOptions();

        game.Click(Control<UiToggle>(game, "MusicToggle"));
        game.ClickAt(Control<UiSlider>(game, "SoundVolume"), 0.4f);
        game.Click(Control<UiToggle>(game, "FullscreenToggle"));
        game.Click(Control<OptionStepper>(game, "Difficulty"));

        Assert.False(game.Runtime.Audio.MusicEnabled);
        Assert.Equal(0.4f, game.Runtime.Audio.SoundsVolume, 3);
        Assert.True(game.Platform.IsFullscreen);
        Assert.Equal(3, FightingFramework.Config.Difficulty);
        Assert.Equal("◀  Hard  ▶", Control<OptionStepper>(game, "Difficulty").Label!.Text);
    }

    [Fact]
    public void What_the_player_chose_is_read_back_on_the_next_start()
    {
        var store = new MemoryStore();
        var first = OpenOptions(store);
        first.Click(Control<UiToggle>(first, "MusicToggle"));
        first.ClickAt(Control<UiSlider>(first, "MusicVolume"), 0.2f);
        first.Click(Control<UiToggle>(first, "SoundToggle"));
        first.ClickAt(Control<UiSlider>(first, "SoundVolume"), 0.6f);
        first.Click(Control<OptionStepper>(first, "Difficulty"));
        // Two clicks move the difficulty two steps on from Normal: first to 3, then to 4.
        first.Click(Control<OptionStepper>(first, "Difficulty"));

        // The second fixture has its own runtime and configuration, so the values below can only
        // have come through the shared store.
        var next = OpenOptions(store);

        Assert.False(next.Runtime.Audio.MusicEnabled);
        Assert.Equal(0.2f, next.Runtime.Audio.MusicVolume, 3);
        Assert.False(next.Runtime.Audio.SoundsEnabled);
        Assert.Equal(0.6f, next.Runtime.Audio.SoundsVolume, 3);
        Assert.Equal(4, FightingFramework.Config.Difficulty);
        Assert.False(Control<UiToggle>(next, "MusicToggle").IsOn);
        Assert.Equal(0.2f, Control<UiSlider>(next, "MusicVolume").Value, 3);
        Assert.False(Control<UiToggle>(next, "SoundToggle").IsOn);
        Assert.Equal(0.6f, Control<UiSlider>(next, "SoundVolume").Value, 3);
        Assert.Equal(4, Control<OptionStepper>(next, "Difficulty").Index);
    }

    [Fact]
    public void With_nothing_saved_the_screen_shows_music_and_sounds_on_at_full_volume()
    {
        var game = OpenOptions();

        Assert.True(Control<UiToggle>(game, "MusicToggle").IsOn);
        Assert.Equal(1f, Control<UiSlider>(game, "MusicVolume").Value);
        Assert.True(Control<UiToggle>(game, "SoundToggle").IsOn);
        Assert.Equal(1f, Control<UiSlider>(game, "SoundVolume").Value);
        Assert.Equal("◀  Normal  ▶", Control<OptionStepper>(game, "Difficulty").Label!.Text);
        Assert.Equal(0, game.Store.SaveCount);
    }

    [Fact]
    public void Showing_the_screen_saves_nothing_and_back_goes_to_the_main_menu()
    {
        var game = OpenOptions();

        game.Click("Back");
        // The extra 0.1 seconds carries the clock past the end of the fade before the slot is
        // read.
        game.Run(FightingFramework.Config.Gui.ScreenFadeDuration + 0.1);

        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
        Assert.Equal(0, game.Store.SaveCount);
    }
}
