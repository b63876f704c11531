/*
 * Rebinds a key through the options menu and checks that the next fight obeys the new key and
 * ignores the old one. One MemoryStore joins two harnesses: the first runs the menu script that
 * saves the binding, the second starts a training fight from that store and is driven by raw key
 * states. The constructor sets the static advert object and Dispose clears it after the test.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Platform;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because
/// Kelvo_Ads.instance is shared by the whole process.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FightKeysTests : IDisposable
{
    public FightKeysTests() => Kelvo_Ads.instance = new Kelvo_Ads();

    public void Dispose() => Kelvo_Ads.instance = null;

    [Fact]
    public void A_key_changed_in_the_options_walks_the_fighter_in_the_next_fight_and_the_old_key_no_longer_does()
    {
        var store = new MemoryStore();
        var menus = new GameHarness(store).Start();
        var rebind = menus.Play("""
            until-screen intro 30
            press ENTER
            until-screen mainMenu
            click "Options"
            until-screen options
            click "Change Keys"
            wait 0.2
            click "Key P1 Right"
            wait 0.1
            press G
            wait 0.2
            expect-text "Move Right is now G."
            """);
        Assert.True(rebind.ExitCode == 0, rebind.Failure);
        Assert.Equal("G", store.GetString("KeyMap_P1_Right"));

        var fight = new GameHarness(store, fight: new FightSetup(0, 49, 0, GameMode.TrainingRoom)).Start();
        fight.RunUntil(ScreenSlot.Battle, 20);
        var battle = BattleScreen.instance!.Simulation!;
        // Waits at most 600 frames of 1/60 s, ten seconds, for the round to reach Fighting before
        // the start position is read.
        for (var i = 0; i < 600 && battle.Phase != RoundPhase.Fighting; i++)
        {
            fight.Run(1f / 60f);
        }

        var input = fight.Runtime.Input;
        var start = battle.Player1.X;
        input.SetKey(Key.G, true);
        fight.Run(0.5);
        // The direction is read while G is still held, and the distance walked is checked after
        // its release.
        Assert.Equal(1, battle.LastInput(1).Horizontal);
        input.SetKey(Key.G, false);
        Assert.True(battle.Player1.X > start + 0.1f, $"player 1 stayed at {battle.Player1.X} (from {start})");

        input.SetKey(Key.D, true);
        fight.Run(0.2);
        Assert.Equal(0, battle.LastInput(1).Horizontal);
        input.SetKey(Key.D, false);

        var pause = fight.Play("expect-text \"Move W A S G · Light J\"\npause\nwait 0.2\nclick \"Controls\"\nwait 0.2\nexpect-text \"Move: W A S G or the left stick\"");
        Assert.True(pause.ExitCode == 0, pause.Failure);
    }
}
