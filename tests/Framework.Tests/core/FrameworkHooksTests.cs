/*
 * Checks the callbacks a game hands to the framework: start, pause, game end and the story it
 * carries. The fixture builds a framework from the hooks given to WithHooks, and Start then brings
 * up the first screen. The static FightingFramework always speaks for the framework built last, so
 * each test sets its hooks first, starts, and then acts through that static face.
 */
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Core;

/// <summary>The hooks a framework is built with, and what a framework built after it no longer hears.</summary>
public sealed class FrameworkHooksTests
{
    /// <summary>
    /// Left unstarted, as each test must hand over its hooks before Start.
    /// </summary>
    private readonly FrameworkFixture game = new FrameworkFixture().WithScreen(ScreenSlot.MainMenu).WithScreen(ScreenSlot.Options);

    [Fact]
    public void The_start_hooks_come_before_and_after_the_first_screen()
    {
        game.WithHooks(new FrameworkHooks
        {
            OnStarting = () => game.Journal.Add("starting"),
            OnStarted = () => game.Journal.Add("started"),
        }).Start();

        // The hooks write to the same journal in which the fixture notes the screens shown, so one
        // list proves the order of all three.
        Assert.Equal(new[] { "starting", "MainMenu shown", "started" }, game.Journal);
    }

    [Fact]
    public void The_pause_hook_hears_each_change_once()
    {
        var heard = new List<bool>();
        game.WithHooks(new FrameworkHooks { OnPauseChanged = heard.Add }).Start();

        FightingFramework.PauseGame(true);
        FightingFramework.PauseGame(true);
        FightingFramework.PauseGame(false);
        FightingFramework.PauseGame(false);

        // Four calls make two changes; asking for the state already held is not reported.
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void A_game_end_reaches_the_hook_and_then_the_screens_listening_on_that_framework()
    {
        var heard = new List<string>();
        game.WithHooks(new FrameworkHooks { OnGameEnded = () => heard.Add("hook") }).Start();
        FightingFramework.Core.GameEnded += () => heard.Add("listener");
        // Marks a fight as under way, so that leaving for the options screen counts as a game end.
        FightingFramework.IsGameRunning = true;

        FightingFramework.StartOptionsScreen(0f);

        Assert.Equal(new[] { "hook", "listener" }, heard);
    }

    [Fact]
    public void A_framework_built_anew_leaves_the_listeners_and_the_story_of_the_one_before_behind()
    {
        var story = new StoryFlow { CurrentBattle = 7 };
        game.WithHooks(new FrameworkHooks { StoryFlow = story });
        // The framework exists from WithHooks on, before Start, so it can be listened to and asked
        // for its story here.
        var before = FightingFramework.Core;
        var heard = 0;
        before.GameEnded += () => heard++;
        Assert.Same(story, FightingFramework.Story);

        game.WithHooks(FrameworkHooks.None).Start();
        FightingFramework.IsGameRunning = true;
        FightingFramework.StartOptionsScreen(0f);

        Assert.Equal(0, heard);
        Assert.NotSame(before, FightingFramework.Core);
        Assert.NotSame(story, FightingFramework.Story);
        // The hooks of None bring no story, so a fresh one stands at battle 0 and not at the 7 set
        // above.
        Assert.Equal(0, FightingFramework.Story.CurrentBattle);
    }
}
