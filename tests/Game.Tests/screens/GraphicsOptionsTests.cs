/*
 * Drives the Graphics page by keys and checks that one GraphicsSettings object, handed to the
 * harness at the start, receives the change. The store gets the same value, so the test reads
 * both.
 */
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Screens;

/// <summary>The game's Graphics page changes the very settings the window follows, and saves them.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class GraphicsOptionsTests
{
    [Fact]
    public void A_change_on_the_page_reaches_the_settings_the_window_was_handed_and_the_store()
    {
        var graphics = new GraphicsSettings();
        var store = new MemoryStore();
        var game = new GameHarness(store, graphics: graphics).StartTo(ScreenSlot.Intro);
        game.Click("PRESS START");
        game.RunUntil(ScreenSlot.MainMenu).Run(1);
        // Taken after startup and just before the script, so version changes made while loading do
        // not count.
        var version = graphics.Version;

        var runner = game.Play("""
            click "Options"
            until-screen options
            click "Change Graphics"
            press DOWN
            press DOWN
            press RIGHT
            expect-key GraphicsRenderScale 75
            press ESCAPE
            press ESCAPE
            until-screen mainMenu
            """);

        Assert.True(runner.ExitCode == 0, string.Join(" | ", game.Log.Lines));
        Assert.Equal(75, graphics.RenderScalePercent);
        // Two DOWN presses only move the highlight and one RIGHT changes the scale, so the version
        // may rise by exactly one.
        Assert.Equal(version + 1, graphics.Version);
        Assert.Equal(75, store.GetInt(GraphicsSettings.RenderScaleKey));
    }
}
