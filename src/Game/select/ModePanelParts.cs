using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The panels each mode shows or hides: the story map, the fighter stage, the two grids, the level labels, the
/// progress line and the prompts that move with the mode. The layout fills them before the screen joins its object.
/// </summary>
public sealed record ModePanelParts
{
    public SceneObject? StoryObjects { get; init; }

    public SceneObject? FighterStage { get; init; }

    /// <summary>The versus grid.</summary>
    public SceneObject? Grid16 { get; init; }

    /// <summary>The training grid.</summary>
    public SceneObject? Grid8 { get; init; }

    public UiText? HeroLevel { get; init; }

    public UiText? OpponentLevel { get; init; }

    public UiText? WonCoins { get; init; }

    public UiText? Progress { get; init; }

    public IReadOnlyList<SceneObject> LevelLabels { get; init; } = Array.Empty<SceneObject>();

    public SceneObject? UpgradeButton { get; init; }

    public SceneObject? RateUs { get; init; }
}
