/*
 * Saves and loads the training switches through an in-memory store, then checks the defaults, the
 * raw stored numbers and the order in which the dummy's behaviours follow one another.
 */
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Fight;

namespace Vuviruzuduru.Framework.Tests.Fight;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class TrainingSettingsTests
{
    [Fact]
    public void Nothing_saved_gives_the_dummy_standing_the_inputs_shown_the_boxes_hidden_and_the_panel_open()
    {
        var s = TrainingSettings.Load(new MemoryStore());

        Assert.Equal((false, true, TrainingDummyMode.Stand, true), (s.HitBoxes, s.InputDisplay, s.Dummy, s.PanelOpen));
    }

    [Fact]
    public void Saved_switches_come_back_as_they_were_left_under_their_own_keys()
    {
        var store = new MemoryStore();
        // The four values are the opposite of, or differ from, what an empty store gives, so a
        // switch that was not written or not read would show up as its default.
        new TrainingSettings { HitBoxes = true, InputDisplay = false, Dummy = TrainingDummyMode.Computer, PanelOpen = false }.Save(store);

        var s = TrainingSettings.Load(store);

        Assert.Equal((true, false, TrainingDummyMode.Computer, false), (s.HitBoxes, s.InputDisplay, s.Dummy, s.PanelOpen));
        // Read raw to pin the stored form: switches as 1 or 0, the behaviour as its number.
        // Changing either would misread settings already saved.
        Assert.Equal(1, store.GetInt("TrainingHitBoxes"));
        Assert.Equal(0, store.GetInt("TrainingInputDisplay"));
        Assert.Equal(2, store.GetInt("TrainingDummy"));
        Assert.Equal(0, store.GetInt("TrainingPanelOpen"));
    }

    /// <summary>
    /// -1 and 4 lie just outside the four behaviours, 1000 far outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(1000)]
    public void A_dummy_behaviour_that_does_not_exist_falls_back_to_standing(int saved)
    {
        var store = new MemoryStore();
        store.SetInt("TrainingDummy", saved);

        Assert.Equal(TrainingDummyMode.Stand, TrainingSettings.Load(store).Dummy);
    }

    [Fact]
    public void The_dummy_cycles_through_every_behaviour_and_round_again()
    {
        var seen = new List<string>();
        var mode = TrainingDummyMode.Stand;
        // Four behaviours need a fifth turn to show that the last leads back to the first.
        for (var i = 0; i < 5; i++)
        {
            seen.Add(TrainingSettings.NameOf(mode));
            mode = TrainingSettings.Next(mode);
        }

        Assert.Equal(new[] { "STAND", "BLOCK ALL", "COMPUTER", "PLAYER 2", "STAND" }, seen);
    }
}
