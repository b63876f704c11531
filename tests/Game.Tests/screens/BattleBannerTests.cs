/*
 * Knocks fighters out directly through the battle screen and watches the banner text and the
 * clock's time scale. One test follows a match through both knock-outs to the winner's banner; the
 * other pauses during the slowed moment and expects the clock back at full speed. Both let the
 * fight run 2.5 seconds before the first blow.
 */
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Game.Platform;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

/// <summary>The knock-out's slowed moment and banner, and the winner's banner at the end of the match.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class BattleBannerTests
{
    [Theory]
    [InlineData(2, "YOU WIN")]
    [InlineData(1, "{0} WINS")]
    public void A_knock_out_slows_the_fight_for_a_moment_and_the_match_ends_on_the_winners_banner(int loser, string call)
    {
        var game = new GameHarness(fight: new FightSetup(0, 49, 0, GameMode.Versus)).Start();
        game.RunUntil(ScreenSlot.Battle, 20).Run(2.5);
        var screen = BattleScreen.instance!;
        var clock = game.Runtime.Clock;

        Assert.True(screen.KnockOut(loser));
        game.Run(0.1);
        Assert.Equal("K.O.", screen.bannerText!.Text);
        Assert.Equal(BattleScreen.KnockOutSlowScale, clock.TimeScale);
        // The slowed moment is counted in steps of game time, so dividing by the scale turns it
        // into unscaled time. At a scale of 0.5, for instance, 30 steps would take 30 / 60 / 0.5 =
        // 1 second.
        game.Run(BattleScreen.KnockOutSlowSteps / 60f / BattleScreen.KnockOutSlowScale);
        Assert.Equal(1f, clock.TimeScale);

        game.Run(4);
        // A second knock-out of the same side decides the match, and the run after it leaves time
        // for the winner's banner.
        Assert.True(screen.KnockOut(loser));
        game.Run(6);

        var winner = FightingFramework.Config.Player2.Fighter!.CharacterName.ToUpperInvariant();
        // "YOU WIN" has no placeholder and passes through the format unchanged; the opponent's
        // name is used when player 1 loses.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, call, winner), screen.bannerText.Text);
        Assert.Equal(1f, clock.TimeScale);
    }

    [Fact]
    public void A_pause_in_the_knock_out_moment_runs_its_menu_at_full_speed()
    {
        var game = new GameHarness(fight: new FightSetup(0, 49, 0, GameMode.Versus)).Start();
        game.RunUntil(ScreenSlot.Battle, 20).Run(2.5);
        var screen = BattleScreen.instance!;

        Assert.True(screen.KnockOut(2));
        game.Run(0.05);
        Assert.Equal(BattleScreen.KnockOutSlowScale, game.Runtime.Clock.TimeScale);
        screen.Pause();
        game.Run(0.1);

        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }
}
