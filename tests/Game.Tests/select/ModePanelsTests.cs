/*
 * Builds the panel parts by hand, opens ModePanels for one mode, and checks which panels are
 * active and what the progress line says. Open comes first and learns only whether the mode is the
 * story; the mode's own Show method follows and settles the grid and the text.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Select;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>The mode panels on their own: the map, the stage, the two grids and the progress line on a bare runtime.</summary>
public sealed class ModePanelsTests
{
    /// <summary>
    /// The story line names the next fight, so 5 won of 40 reads 6/40, while versus shows its 7
    /// wins unchanged. Versus and training share the stage but not the grid.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Story, true, false, false, false, "Fight : 6/40")]
    [InlineData(GameMode.Versus, false, true, true, false, "Won Fight : 7")]
    [InlineData(GameMode.TrainingRoom, false, true, false, true, "")]
    public void Each_mode_shows_its_own_panel_and_progress_line(GameMode mode, bool map, bool stage, bool versusGrid, bool trainingGrid, string progress)
    {
        _ = new Runtime(new MemoryStore());
        var root = UiFactory.Root("Selection");
        // Progress begins as "old", so the empty text expected in training proves the line was
        // cleared.
        var parts = new ModePanelParts
        {
            StoryObjects = UiFactory.Node("Map", root.Transform),
            FighterStage = UiFactory.Node("Stage", root.Transform),
            Grid16 = UiFactory.Node("Versus grid", root.Transform),
            Grid8 = UiFactory.Node("Training grid", root.Transform),
            Progress = UiFactory.Text("Progress", root.Transform, "old", 12),
        };
        var panels = new ModePanels(parts);

        panels.Open(story: mode == GameMode.Story);
        switch (mode)
        {
            case GameMode.Story:
                panels.ShowStory(currentBattle: 5, totalFights: 40);
                break;
            case GameMode.Versus:
                panels.ShowVersus(versusWins: 7);
                break;
            default:
                panels.ShowTraining();
                break;
        }

        Assert.Equal(
            (map, stage, versusGrid, trainingGrid),
            (parts.StoryObjects!.ActiveSelf, parts.FighterStage!.ActiveSelf, parts.Grid16!.ActiveSelf, parts.Grid8!.ActiveSelf));
        Assert.Equal(progress, parts.Progress!.Text);
    }
}
