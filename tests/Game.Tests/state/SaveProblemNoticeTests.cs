/*
 * Runs the whole game through GameHarness with a store whose saves can be made to fail, and checks
 * the notice that tells the player so. Each test makes one save fail, lets a few frames run and
 * then looks at the live scene. The first test follows the notice from the intro to the main menu,
 * counts the retries, then lets one succeed and expects the notice to go. The second checks that
 * the notice cannot get in the way of input.
 */
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Scripting;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.State;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class SaveProblemNoticeTests
{
    private const string Reason = "no space left on device";

    private readonly GameHarness game = new();

    [Fact]
    public void A_save_that_fails_is_told_on_every_screen_and_the_notice_goes_when_a_save_gets_through()
    {
        game.StartTo(ScreenSlot.Intro);
        game.Run(0.5);
        Assert.DoesNotContain(SaveProblemNotice.Title, ScreenReader.VisibleTexts(game.Runtime));

        game.Store.FailSavesWith = Reason;
        game.Store.SetInt("totalCoins", 5500);
        game.Store.Save();
        game.Run(0.1);
        AssertNoticeShows();

        // Across the scene and screen changes to the main menu, and without the game saving anything itself.
        game.Runtime.Input.Tap(Engine.Input.Key.Enter);
        game.RunUntil(ScreenSlot.MainMenu);
        game.Run(1);
        AssertNoticeShows();
        // SaveCalls rises on refused saves too, so the growth from here counts the retries; the
        // extra 0.1 second keeps the second one from falling just outside the window.
        var tries = game.Store.SaveCalls;
        game.Run(SaveProblemNotice.RetrySeconds * 2 + 0.1);
        Assert.True(game.Store.SaveCalls >= tries + 2, $"{game.Store.SaveCalls - tries} tries in two retry periods");

        game.Store.FailSavesWith = null;
        // SaveCount is compared exactly: one retry gets through within the period, and nothing
        // else may save.
        var saved = game.Store.SaveCount;
        game.Run(SaveProblemNotice.RetrySeconds + 0.1);

        Assert.Equal(saved + 1, game.Store.SaveCount);
        Assert.Null(game.Store.LastSaveFailure);
        Assert.DoesNotContain(SaveProblemNotice.Title, ScreenReader.VisibleTexts(game.Runtime));
    }

    [Fact]
    public void The_notice_never_takes_a_click_or_the_keyboard()
    {
        game.StartTo(ScreenSlot.Intro);
        game.Store.FailSavesWith = Reason;
        game.Store.SetInt("totalCoins", 5500);
        game.Store.Save();
        game.Run(0.1);

        var notice = Assert.IsType<SaveProblemNotice>(SaveProblemNotice.instance);
        // The whole subtree is searched, because a single graphic that takes raycasts would
        // swallow clicks meant for the screen below.
        Assert.All(notice.SceneObject.GetBehavioursInChildren<UiGraphic>(), g => Assert.False(g.RaycastTarget, g.SceneObject.Name));
        Assert.Empty(notice.SceneObject.GetBehavioursInChildren<Selectable>());
    }

    private void AssertNoticeShows()
    {
        var texts = ScreenReader.VisibleTexts(game.Runtime);
        Assert.Contains(SaveProblemNotice.Title, texts);
        Assert.Contains(texts, t => t.Contains("memory", StringComparison.Ordinal) && t.Contains(Reason, StringComparison.Ordinal));
    }
}
