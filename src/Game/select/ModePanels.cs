using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Select;

/// <summary>What of the selection screen each mode shows: the story map, or the versus or training grid beside the stage.</summary>
public sealed class ModePanels
{
    private readonly ModePanelParts parts;

    public ModePanels(ModePanelParts parts)
    {
        this.parts = parts;
    }

    /// <summary>A new copy of the screen: the story map alone, or the stage with the versus grid until the mode's own grid shows.</summary>
    public void Open(bool story)
    {
        parts.StoryObjects?.SetActive(story);
        parts.FighterStage?.SetActive(!story);
        parts.Grid16?.SetActive(!story);
        if (story)
        {
            parts.Grid8?.SetActive(false);
        }
    }

    /// <summary>The story map: the levels of the hero and the next opponent, and the fight reached of the story's fights.</summary>
    public void ShowStory(int currentBattle, int totalFights)
    {
        MoveRateUs(Vector2.Zero);
        ShowLevels(true);
        ShowGrids(grid8: false, grid16: false);
        parts.WonCoins?.SceneObject.SetActive(false);
        // After the last win the counter is past the last fight: the story is won, not a fight further on.
        SetProgress(StoryMapPanel.IsStoryWon(currentBattle, totalFights)
            ? "Story Won : " + totalFights + "/" + totalFights
            : "Fight : " + (currentBattle + 1) + "/" + totalFights);
    }

    /// <summary>The story's fighter labels stay off the grids' map.</summary>
    public void HideLevelLabels() => SetAll(parts.LevelLabels, false);

    /// <summary>The versus grid: the wins so far, no levels and no upgrade.</summary>
    public void ShowVersus(int versusWins)
    {
        MoveRateUs(new Vector2(300, 0));
        ShowLevels(false);
        ShowGrids(grid8: false, grid16: true);
        parts.UpgradeButton?.SetActive(false);
        SetProgress("Won Fight : " + versusWins);
    }

    /// <summary>The training grid with the fighters' levels; no progress line.</summary>
    public void ShowTraining()
    {
        ShowLevels(false);
        ShowGrids(grid8: true, grid16: false);
        parts.WonCoins?.SceneObject.SetActive(false);
        SetProgress("");
        ShowTrainingGrid();
        SetAll(parts.LevelLabels, true);
    }

    /// <summary>The training room's eight-cell grid in place of the versus one.</summary>
    public void ShowTrainingGrid() => ShowGrids(grid8: true, grid16: false);

    private void ShowLevels(bool shown)
    {
        parts.HeroLevel?.SceneObject.SetActive(shown);
        parts.OpponentLevel?.SceneObject.SetActive(shown);
    }

    private void ShowGrids(bool grid8, bool grid16)
    {
        parts.Grid8?.SetActive(grid8);
        parts.Grid16?.SetActive(grid16);
    }

    private void MoveRateUs(Vector2 position)
    {
        if (parts.RateUs?.GetBehaviour<UiRect>() is { } rate)
        {
            rate.AnchoredPosition = position;
        }
    }

    private void SetProgress(string text)
    {
        if (parts.Progress is not null)
        {
            parts.Progress.Text = text;
        }
    }

    private static void SetAll(IReadOnlyList<SceneObject> objects, bool active)
    {
        foreach (var o in objects)
        {
            o.SetActive(active);
        }
    }
}
