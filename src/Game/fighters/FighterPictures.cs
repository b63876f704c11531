using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// One fighter's pictures, drawn from its model: the round portrait of its head and shoulders, the square profile
/// of its upper body and weapon, and the portrait at half size for small round places. Each with its sprite, made once.
/// </summary>
public sealed class FighterPictures
{
    public FighterPictures(Texture portrait, Texture profile, Texture badge)
    {
        Portrait = portrait;
        Profile = profile;
        Badge = badge;
        PortraitSprite = Sprite.Whole(portrait);
        ProfileSprite = Sprite.Whole(profile);
        BadgeSprite = Sprite.Whole(badge);
        All = new[] { portrait, profile, badge };
    }

    /// <summary>The three in their kept file's order: the portrait, the profile, the badge.</summary>
    public IReadOnlyList<Texture> All { get; }

    public Texture Portrait { get; }

    public Texture Profile { get; }

    public Texture Badge { get; }

    public Sprite PortraitSprite { get; }

    public Sprite ProfileSprite { get; }

    public Sprite BadgeSprite { get; }
}
