/*
 * Follows the app from splash through loading to the intro and main menu. Two tests use the
 * harness with a splash of zero seconds and step single frames, since the order of requests and
 * scene loads is what they check. Another builds a bare Runtime with only a Loading scene, to see
 * how the loader behaves when the main scene is absent.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Scenes;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class StartupChainTests
{
    [Fact]
    public void With_no_wait_the_splash_asks_for_the_next_scene_on_the_first_frame_after_it_starts()
    {
        var game = new GameHarness(splashSeconds: 0f).Start();

        game.Runtime.Frame(1f / 60f); // the splash starts and sets its timer
        game.Runtime.Frame(1f / 60f); // the first frame after: the timer asks for the next scene
        Assert.Equal("Splash", game.Runtime.Scenes.ActiveSceneName);

        game.Runtime.Frame(1f / 60f); // a scene asked for is loaded at the start of the next frame
        Assert.Equal("Loading", game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_loading_bar_shows_the_reported_progress_frame_by_frame()
    {
        var game = new GameHarness(splashSeconds: 0f).Start();
        // Three frames are what the test above needs to get from the splash to the Loading scene.
        game.Runtime.RunSeconds(3 / 60.0);
        var manager = game.Runtime.FindBehaviours<LoadingManager>().Single();
        var bar = manager.loadingProgressBar!.GetBehaviour<UiImage>()!;
        var seen = new List<float>();

        while (game.Runtime.Scenes.ActiveSceneName == "Loading")
        {
            game.Runtime.Frame(1f / 60f);
            // The frame that brings in the main scene can destroy the manager, so its values are
            // read only while it lives.
            if (!manager.IsDestroyed)
            {
                Assert.Equal(game.Runtime.Scenes.CurrentLoad!.Progress, manager.loadProgress);
                Assert.Equal(manager.loadProgress, bar.FillAmount);
                seen.Add(bar.FillAmount);
            }
        }

        Assert.True(seen.Distinct().Count() > 3, "the bar should move in several steps");
        // Comparing the list with its sorted copy proves that the bar never moves back; equal
        // neighbours are allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(LoadingManager.MainSceneName, game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_a_main_scene_the_loader_survives_logs_and_the_app_stays_put()
    {
        var log = new CaptureLogSink();
        var logger = new Logger();
        logger.AddSink(log);
        var runtime = new Runtime(logger: logger);
        // Only Loading is registered, so the main scene the loader asks for cannot be found.
        runtime.Scenes.Register(new SceneDefinition("Loading", () => new SceneObject("Loader").AddBehaviour<LoadingManager>()));
        runtime.Scenes.LoadSceneNow("Loading");

        runtime.RunSeconds(0.5);

        var loader = runtime.FindBehaviours<LoadingManager>().Single();
        // The loader is marked to outlive scene changes, and it is still found after the failed
        // load.
        Assert.True(loader.SceneObject.SurvivesSceneLoads);
        Assert.Contains("Loading complete", log.Messages);
        Assert.Equal("Loading", runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_intro_leads_to_the_main_menu_at_once()
    {
        var game = new GameHarness().StartTo(ScreenSlot.Intro);

        game.Click("PRESS START");

        // No time is run after the click, so a fade between intro and menu would fail here.
        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
    }
}
