using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// What the story map is drawn with: the world footer, the boss panel and its level strips, the fight thumbnails and
/// the hero's card. The layout fills them before the screen joins its object; they do not change after.
/// </summary>
public sealed record StoryMapParts
{
    public IReadOnlyList<UiImage> FooterButtons { get; init; } = Array.Empty<UiImage>();

    public Sprite? FooterOn { get; init; }

    public Sprite? FooterOff { get; init; }

    public UiImage? BossImage { get; init; }

    public Sprite? Kappo { get; init; }

    public Sprite? Brago { get; init; }

    public Sprite? Dracco { get; init; }

    /// <summary>The small boss markers of the worlds, each with its picture as first child.</summary>
    public IReadOnlyList<SceneObject> BossMarkers { get; init; } = Array.Empty<SceneObject>();

    public IReadOnlyList<Sprite> BossMarkerSprites { get; init; } = Array.Empty<Sprite>();

    public SceneObject? KappoLevels { get; init; }

    public SceneObject? BragoLevels { get; init; }

    public SceneObject? DraccoLevels { get; init; }

    /// <summary>The world's own buttons; the first is offered only where the story has reached.</summary>
    public IReadOnlyList<SceneObject> StoryButtons { get; init; } = Array.Empty<SceneObject>();

    public SceneObject? FightButton { get; init; }

    public SceneObject? StoreButton { get; init; }

    public UiText? BossName { get; init; }

    public SceneObject? DetailBackground { get; init; }

    public IReadOnlyList<Sprite> DetailBackgroundSprites { get; init; } = Array.Empty<Sprite>();

    public IReadOnlyList<UiImage> FightThumbnails { get; init; } = Array.Empty<UiImage>();

    public Sprite? FightReached { get; init; }

    public IReadOnlyList<UiImage?> FightOpponents { get; init; } = Array.Empty<UiImage?>();

    public Rgba FightAheadTint { get; init; } = Rgba.White;

    public UiText? HeroName { get; init; }

    /// <summary>The hero form's portrait on the hero's card.</summary>
    public UiImage? HeroPortrait { get; init; }

    public UiText? HeroLevel { get; init; }

    public UiText? OpponentLevel { get; init; }

    public IReadOnlyList<UiImage> HeroFormPips { get; init; } = Array.Empty<UiImage>();

    public UiRect? NextFightMarker { get; init; }

    public IReadOnlyList<SceneObject> WorldLockedNotes { get; init; } = Array.Empty<SceneObject>();
}
