using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Framework.Config;

/// <summary>Everything the fighting framework is set up with, and the choices of the fight being prepared.</summary>
public sealed class GlobalConfiguration
{
    public List<FighterRecord> Characters { get; } = new();

    public List<StageRecord> Stages { get; } = new();

    /// <summary>The fighters offered in each mode, as indices of <see cref="Characters"/>.</summary>
    public List<int> StoryCharacters { get; } = new();

    public List<int> VersusCharacters { get; } = new();

    public List<int> TrainingCharacters { get; } = new();

    public GuiOptions Gui { get; } = new();

    public CameraOptions CameraOptions { get; } = new();

    public int Rounds { get; set; } = 3;

    /// <summary>Seconds the battle loading screen gives the preload before the fight starts.</summary>
    public float PreloadingTime { get; set; } = 0.5f;

    /// <summary>1 blocks by holding back, 2 blocks automatically.</summary>
    public int BlockType { get; set; } = 1;

    public int Difficulty { get; set; } = 2;

    public PlayerSide Player1 { get; } = new();

    public PlayerSide Player2 { get; } = new() { IsCpu = true };

    public int SelectedStage { get; set; } = -1;

    public GameMode CurrentGameMode { get; set; } = GameMode.None;

    /// <summary>The canvas every screen is shown on.</summary>
    public SceneObject? UiCanvas { get; set; }

    /// <summary>Network play is a phone feature; the desktop game has none.</summary>
    public bool NetworkAvailable { get; set; }
}
