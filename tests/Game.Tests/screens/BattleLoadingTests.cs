/*
 * Checks when the costly parts of a fight are made: fighters' limb tracks, the stage and its
 * music, the battle view and the late load begun at the menu. Most tests reach the loading screen
 * by choosing a character, then step time in small amounts and look at the state before and after
 * the preload. FightingFramework.Core.BattleAhead carries the hidden view from the loading screen
 * to the battle, which takes it over or replaces it. Other tests start a fight directly or stay at
 * the menus to see that the same work is finished by the time it is needed.
 */
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Game.Platform;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Tests.Select;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

/// <summary>The battle loading screen makes the fight while it shows, and what the main menu does not show waits for it.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class BattleLoadingTests
{
    /// <summary>True when every blow of the fighter's kit follows its limb.</summary>
    private static bool Fitted(FighterRecord fighter) =>
        fighter.MoveSets.SelectMany(s => s.Attacks).Where(a => a is not null && a.Clip.Length > 0).All(a => a!.Track is not null);

    [Fact]
    public void The_preload_makes_both_fighters_the_stage_and_its_loop_half_a_second_in_and_the_battle_follows()
    {
        using var versus = SelectionGame.Versus((ProgressKeys.CurrentBattle, 25));
        versus.Screen.TrySelectCharacter(1);
        versus.Game.RunUntil(ScreenSlot.LoadingBattle, 2);
        var config = versus.Config;
        var rival = config.Player2.Fighter!;
        var stage = config.Stages[config.SelectedStage];
        var prepared = new List<StageRecord>();
        foreach (var s in config.Stages)
        {
            // Wraps the stage's preparation to record the call and then run what was there before.
            // The old delegate is read into a local first; calling s.Prepare inside the wrapper
            // would make it call itself without end.
            var make = s.Prepare;
            s.Prepare = () =>
            {
                prepared.Add(s);
                make?.Invoke();
            };
        }

        Assert.False(Fitted(rival));
        Assert.Null(stage.Music);

        // 0.45 s stays short of the half-second mark and the next 0.1 s crosses it, so the checks
        // on either side bracket the moment of the preload.
        versus.Run(0.45);
        Assert.False(Fitted(rival));
        Assert.Empty(prepared);
        versus.Run(0.1);
        // The list must hold the chosen stage once: a second preparation, or one of another stage,
        // fails here.
        Assert.Equal(new[] { stage }, prepared);
        Assert.True(Fitted(rival));
        Assert.True(Fitted(config.Player1.Fighter!));
        Assert.NotNull(stage.Music);
        Assert.All(config.Stages.Where(s => s != stage), s => Assert.Null(s.Music));
        Assert.Equal(ScreenSlot.LoadingBattle, versus.Game.Slot);

        // The time allowed is the half second before the preload, the configured preloading time
        // and the fade between screens.
        versus.Game.RunUntil(ScreenSlot.Battle, 0.5 + config.PreloadingTime + config.Gui.GameFadeDuration);
    }

    [Fact]
    public void The_menus_gpu_copies_are_let_go_as_the_loading_screen_comes_and_not_again_while_it_shows()
    {
        // The fight is made beside whatever the menus left on the GPU; a menu shown again makes its copies again.
        using var versus = SelectionGame.Versus((ProgressKeys.CurrentBattle, 25));
        // Taken before the choice, so unloads from earlier screens do not count.
        var before = versus.Game.Platform.UnloadCount;
        versus.Screen.TrySelectCharacter(1);
        versus.Game.RunUntil(ScreenSlot.LoadingBattle, 2);
        Assert.Equal(before + 1, versus.Game.Platform.UnloadCount);

        // The view made ahead on the loading screen stays.
        versus.Run(0.6);
        Assert.Equal(before + 1, versus.Game.Platform.UnloadCount);
    }

    /// <summary>
    /// The loading screen makes the fight's view as it preloads and keeps it hidden; the battle shows that same view,
    /// unless the choice changed since, when the one made ahead goes and the battle makes its own.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_view_made_ahead_is_hidden_until_the_battle_shows_it_unless_the_choice_changed(bool stageChanged)
    {
        using var versus = SelectionGame.Versus((ProgressKeys.CurrentBattle, 25));
        versus.Screen.TrySelectCharacter(1);
        versus.Game.RunUntil(ScreenSlot.LoadingBattle, 2);
        var config = versus.Config;
        // Opening the loading screen makes no view yet; that comes with the preload half a second
        // in.
        Assert.Null(FightingFramework.Core.BattleAhead);

        var before = BattleScreen.instance;
        versus.Run(0.55);
        var ahead = FightingFramework.Core.BattleAhead;
        Assert.NotNull(ahead);
        Assert.False(ahead.ActiveSelf);

        // The interface built ahead to be ready is let go, and the battle last made stays the one the game knows.
        Assert.Same(before, BattleScreen.instance);
        Assert.DoesNotContain(FightingFramework.Config.UiCanvas!.Transform.Children, c => !c.SceneObject.IsDestroyed && c.SceneObject.GetBehaviour<BattleScreen>() is not null);
        var stage = config.Stages[config.SelectedStage];
        // Compared by prefix, so an instance may carry more in its name than its prefab does.
        Assert.Contains(ahead.Transform.Children, c => c.SceneObject.Name.StartsWith(stage.Prefab!.Name, StringComparison.Ordinal));
        if (stageChanged)
        {
            // The modulo wraps the last stage round to the first, so the index stays in range and,
            // with two stages or more, differs from the old one.
            config.SelectedStage = (config.SelectedStage + 1) % config.Stages.Count;
        }

        versus.Game.RunUntil(ScreenSlot.Battle, 0.5 + config.PreloadingTime + config.Gui.GameFadeDuration);
        var view = BattleScreen.instance!.View!;
        Assert.Null(FightingFramework.Core.BattleAhead);
        Assert.True(view.SceneObject.ActiveInHierarchy);
        // With the stage unchanged the battle must show the very object made ahead and keep it
        // alive; with it changed, the battle shows another object and the old one is destroyed.
        Assert.Equal(stageChanged, view.SceneObject != ahead);
        Assert.Equal(stageChanged, ahead.IsDestroyed);
        Assert.NotNull(view.Stage);
        Assert.StartsWith(config.Stages[config.SelectedStage].Prefab!.Name, view.Stage.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fight_started_straight_off_is_made_as_it_starts()
    {
        var game = new GameHarness(fight: new FightSetup(8, 28, 3, GameMode.Versus)).Start();
        game.RunUntil(ScreenSlot.Battle);

        var config = FightingFramework.Config;
        Assert.True(Fitted(config.Characters[8]));
        Assert.True(Fitted(config.Characters[28]));
        Assert.NotNull(config.Stages[3].Music);

        // No menu comes before such a fight to make the pictures behind: they are made before it, not on the results screen.
        Assert.True(Game.Services.GameServices.Current.LateLoad!.IsDone);
    }

    [Fact]
    public void At_the_main_menu_the_rivals_wait_to_be_fitted_and_the_heroes_are_fitted_once_the_menu_has_shown()
    {
        using var game = SelectionGame.AtMainMenu();
        var config = game.Config;
        var late = Game.Services.GameServices.Current.LateLoad!;

        // Allows up to 600 frames, ten seconds of game time, and stops early once the load is
        // done.
        for (var i = 0; i < 600 && !late.IsDone; i++)
        {
            game.Run(1 / 60.0);
        }

        Assert.True(late.IsDone);
        Assert.All(config.Characters.Take(GLOBALS.totalMainHeros), f => Assert.True(Fitted(f), f.ObjectName));
        // The last character stands for the rivals, which are still unfitted when the late load
        // has ended.
        Assert.False(Fitted(config.Characters[^1]));
        Assert.Equal(config.Characters.Count, Game.Services.GameServices.Current.Portraits!.Count);
        Assert.NotEmpty(config.Stages);
    }

    [Fact]
    public void The_late_load_waits_for_the_first_menu_frame_and_a_screen_past_the_menus_finishes_it()
    {
        var game = new GameHarness().StartTo(ScreenSlot.Intro);
        var late = Game.Services.GameServices.Current.LateLoad!;
        game.Run(1);
        Assert.Equal(0f, late.Progress);

        game.Click("PRESS START");
        game.RunUntil(ScreenSlot.MainMenu);
        // Nothing has been loaded on arrival. The three frames that follow must start the load
        // without finishing it, so the work has to be spread over frames.
        Assert.Equal(0f, late.Progress);
        game.Run(3 / 60.0);
        Assert.True(late.Progress > 0f);
        Assert.False(late.IsDone);

        // Leaves the menu with the load still unfinished, so moving on is what must bring it to
        // its end.
        FightingFramework.StartStoryMode();
        game.Run(1);
        Assert.NotEqual(ScreenSlot.MainMenu, game.Slot);
        Assert.True(late.IsDone);
        Assert.NotEmpty(FightingFramework.Config.Stages);
    }

    [Theory]
    [InlineData(GameMode.Versus, true)]
    [InlineData(GameMode.TrainingRoom, true)]
    [InlineData(GameMode.Story, false)]
    public void The_stage_picture_moves_outside_the_story(GameMode mode, bool moves)
    {
        using var game = SelectionGame.AtMainMenu((ProgressKeys.CurrentBattle, 3)).Open(mode);
        // Story goes through its opening screen and needs two clicks on FIGHT! to reach the
        // loading screen; the other modes get there by choosing a character.
        if (mode == GameMode.Story)
        {
            game.Game.Click("FIGHT!");
            game.Game.RunUntil(ScreenSlot.StoryOpening, 2);
            game.Run(0.5);
            game.Game.Click("FIGHT!");
        }
        else
        {
            game.Screen.TrySelectCharacter(1);
        }

        game.Game.RunUntil(ScreenSlot.LoadingBattle, 10);
        var screen = (DefaultLoadingBattleScreen)FightingFramework.CurrentScreen!;
        var picture = screen.screenshotStage!;
        // The size before the picture has had time to move: 0.4 s later it must differ when the
        // sway is enabled and be the same when it is not.
        var laidOut = picture.Rect.SizeDelta;
        Assert.Equal(moves, picture.SceneObject.GetBehaviour<StagePictureSway>()!.Enabled);

        game.Run(0.4);
        Assert.Equal(moves, picture.Rect.SizeDelta != laidOut);
    }
}
