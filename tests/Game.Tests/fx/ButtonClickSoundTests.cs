/*
 * Clicks a UI button that carries a ButtonClickSound and counts the SoundAtPoint events in the
 * runtime's audio history. Two tests build a bare button over a memory store through the Button
 * helper; the third plays the game to its options screen and works the toggle there. GLOBALS is
 * static state shared by the process, so it is reset before each button or game is built.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Fx;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class ButtonClickSoundTests
{
    /// <summary>
    /// Two clicks are made, so a switch of 1 gives two sounds. The row with 2 shows that the value
    /// must equal 1, not merely differ from zero.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void Clicks_sound_only_while_the_switch_is_exactly_one(int? switchValue, int expectedSounds)
    {
        var (runtime, button) = Button(switchValue);

        button.Click();
        button.Click();

        var clicks = runtime.Audio.History.Where(e => e.Kind == AudioEventKind.SoundAtPoint).ToList();
        Assert.Equal(expectedSounds, clicks.Count);
        Assert.All(clicks, c => Assert.Equal(0.2f, c.Volume, 5));
    }

    [Fact]
    public void The_switch_and_the_volume_are_read_again_on_every_click()
    {
        var (runtime, button) = Button(1);
        // Changed after the button has started, so a volume remembered at start would fail: the
        // click must play at 0.5, against 0.2 with untouched settings.
        GLOBALS.defaultMusicVolume = 0.6f;

        button.Click();
        runtime.Store.SetInt("IsSoundFXOn", 0);
        button.Click();

        var click = Assert.Single(runtime.Audio.History, e => e.Kind == AudioEventKind.SoundAtPoint);
        Assert.Equal(0.5f, click.Volume, 5);
    }

    [Fact]
    public void The_options_switch_writes_the_key_and_the_next_click_sounds()
    {
        GLOBALS.SetInitialValues();
        var game = new Tests.Support.GameHarness().StartTo(Framework.Config.ScreenSlot.Intro);
        game.Click("PRESS START");
        game.RunUntil(Framework.Config.ScreenSlot.MainMenu).Run(1);
        game.Click("Options");
        game.RunUntil(Framework.Config.ScreenSlot.Options).Run(1);
        // With no key stored yet, three toggle clicks must write 1, then 0, then 1, which leaves
        // the sound on for Back.
        Assert.False(game.Runtime.Store.HasKey(ProgressKeys.IsSoundFXOn));
        var before = ClickSounds(game.Runtime);

        game.Click("IsSoundFXOnToggle");
        Assert.Equal(1, game.Runtime.Store.GetInt(ProgressKeys.IsSoundFXOn));
        game.Click("IsSoundFXOnToggle");
        Assert.Equal(0, game.Runtime.Store.GetInt(ProgressKeys.IsSoundFXOn));
        game.Click("IsSoundFXOnToggle");
        game.Click("Back");

        Assert.Equal(before + 1, ClickSounds(game.Runtime));
    }

    private static int ClickSounds(Runtime runtime) => runtime.Audio.History.Count(e => e.Kind == AudioEventKind.SoundAtPoint);

    private static (Runtime, UiButton) Button(int? switchValue)
    {
        GLOBALS.SetInitialValues();
        var store = new MemoryStore();
        // Null leaves the key out of the store altogether, a different case from a stored 0.
        if (switchValue is { } v)
        {
            store.SetInt("IsSoundFXOn", v);
        }

        var runtime = new Runtime(store);
        var o = new SceneObject("Buy");
        var button = o.AddBehaviour<UiButton>();
        o.AddBehaviour<ButtonClickSound>().buttonSoundClip = new AudioClip("click", new float[8]);
        runtime.Frame(1f / 60f);
        return (runtime, button);
    }
}
