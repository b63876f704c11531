using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Store;

/// <summary>
/// A row of small round portraits, one per fighter, centred on its band: the one in view larger and ringed in gold,
/// the locked ones dimmed with a lock. A fighter without a portrait shows its initials on its own colour.
/// </summary>
public sealed class FighterLineUp : Behaviour
{
    public const float Spacing = 62f;
    public const float BadgeSize = 50f;
    public const float CurrentSize = 64f;

    /// <summary>The round discs, each drawing its ring; the portrait lies in the disc's face.</summary>
    public UiImage[] badges = Array.Empty<UiImage>();
    public UiImage[] faces = Array.Empty<UiImage>();
    public UiText[] initials = Array.Empty<UiText>();
    public SceneObject[] locks = Array.Empty<SceneObject>();

    /// <summary>How many fighters the row shows now.</summary>
    public int Shown { get; private set; }

    /// <summary>
    /// Shows the fighters, the one at <paramref name="current"/> ringed (none for -1). Right to left puts the first
    /// at the right end, so a step to the next fighter moves the ring to the left.
    /// </summary>
    public void Show(IReadOnlyList<FighterRecord> fighters, int current, bool rightToLeft, bool locked)
    {
        var t = UiTheme.Current;
        var count = Math.Min(fighters.Count, badges.Length);
        Shown = count;
        for (var k = 0; k < badges.Length; k++)
        {
            var badge = badges[k];
            if (k >= count)
            {
                badge.SceneObject.SetActive(false);
                continue;
            }

            var fighter = fighters[k];
            var slot = rightToLeft ? count - 1 - k : k;
            var inView = k == current;
            var picture = GameServices.Current.Portraits?.Of(fighter)?.BadgeSprite;
            badge.SceneObject.SetActive(true);
            badge.Rect.AnchoredPosition = new Vector2((slot - ((count - 1) / 2f)) * Spacing, 0);
            var size = inView ? CurrentSize : BadgeSize;
            badge.Rect.SizeDelta = new Vector2(size, size);
            var dim = inView || !locked ? 1f : 0.6f;
            badge.Color = (picture is null ? FighterCell.CardColourOf(fighter.CharacterName) : t.ButtonNormal).Scale(dim);
            if (k < faces.Length)
            {
                faces[k].Sprite = picture;
                faces[k].SceneObject.SetActive(picture is not null);
                var v = (byte)(255 * dim);
                faces[k].Color = new Engine.Rendering.Rgba(v, v, (byte)Math.Min(255, v + 20));
            }

            badge.OutlineColor = inView ? t.Accent : locked ? t.PanelOutline : t.Accent.WithAlpha((byte)150);
            badge.OutlineWidth = inView ? 4f : 2f;
            if (k < initials.Length)
            {
                initials[k].Text = picture is null ? FighterCell.InitialsOf(fighter.CharacterName) : "";
            }

            if (k < locks.Length)
            {
                locks[k].SetActive(locked && !inView);
            }
        }
    }

    protected override bool WantsUpdates => false;
}
