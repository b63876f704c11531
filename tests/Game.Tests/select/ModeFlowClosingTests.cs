/*
 * Exercises ModeFlow without a screen, giving it the store and app of a new GameHarness. Results
 * are read from the framework's shared config and pending actions, and from the platform's list of
 * opened pages.
 */
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>The mode flow on its own, on a fresh game that has not started: where it sends the player, and only once.</summary>
public sealed class ModeFlowClosingTests
{
    [Fact]
    public void The_fight_is_sent_on_its_way_once_with_the_stage_of_the_story_at_that_moment()
    {
        var game = new GameHarness();
        FightingFramework.Config.CurrentGameMode = GameMode.Versus;
        game.Store.SetInt(ProgressKeys.CurrentBattle, 12);
        var flow = new ModeFlow(game.Store, game.Runtime.App);

        flow.GoToNextScreen();
        // The first call saw 12 fights, which gives stage 2; at 30 the stage would be 1. The stage
        // must stay 2 and the pending action single, because the flow is already closing.
        game.Store.SetInt(ProgressKeys.CurrentBattle, 30);
        flow.GoToNextScreen();

        Assert.True(flow.Closing);
        Assert.Equal(2, FightingFramework.Config.SelectedStage);
        Assert.Equal(1, FightingFramework.PendingSynchronizedActions);
    }

    [Fact]
    public void The_sequel_page_opens_without_the_screen_leaving()
    {
        var game = new GameHarness();
        var flow = new ModeFlow(game.Store, game.Runtime.App);

        flow.GoToVuvirUzuduru2();

        Assert.Equal(GameServices.Current.Links.SequelStorePage, Assert.Single(game.Platform.OpenedUrls).OriginalString);
        Assert.False(flow.Closing);
    }
}
