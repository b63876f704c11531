using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// What the versus and training grids are drawn with: the cells, the cursor frames and the rival's card. The layout
/// fills them before the screen joins its object; they do not change after.
/// </summary>
public sealed record FighterGridParts
{
    public IReadOnlyList<UiImage> Cells { get; init; } = Array.Empty<UiImage>();

    public Animator? HudPlayer1 { get; init; }

    public Animator? HudPlayer2 { get; init; }

    public Animator? HudBothPlayers { get; init; }

    public UiImage? RivalPortrait { get; init; }

    /// <summary>The rival's card before there is a rival to show.</summary>
    public Sprite? Unknown { get; init; }
}
