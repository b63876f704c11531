using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The one-time boxes of the selection screen and what they switch: the rate-us prompt, the introductions, the new
/// rivals, the battle-mode buttons and the upgrade. The layout fills them before the screen joins its object.
/// </summary>
public sealed record SelectionPromptParts
{
    public SceneObject? RateUs { get; init; }

    public SceneObject? TrainingHint { get; init; }

    public SceneObject? StoryIntroduction { get; init; }

    public SceneObject? VersusIntroduction { get; init; }

    public SceneObject? Kappo { get; init; }

    public SceneObject? Brago { get; init; }

    public SceneObject? Dracco { get; init; }

    public SceneObject? BattleModeEnabled { get; init; }

    public SceneObject? UpdateYourPlayer { get; init; }

    /// <summary>The button that stays while the story hero is behind.</summary>
    public SceneObject? UpgradeButton { get; init; }

    public IReadOnlyList<SceneObject> BattleModeButtons { get; init; } = Array.Empty<SceneObject>();

    public UiText? UpgradeHeroName { get; init; }
}
