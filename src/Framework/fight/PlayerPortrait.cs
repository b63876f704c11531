using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// The small picture of a player's fighter beside its health bar, taken from the fighter's profile when the battle
/// interface starts (the fighters are chosen by then). A fighter without a profile leaves the frame out.
/// </summary>
public sealed class PlayerPortrait : Behaviour
{

    /// <summary>Player 1 or 2.</summary>
    public int player = 1;

    public UiImage? image;

    /// <summary>The frame the picture sits in, hidden with it.</summary>
    public SceneObject? frame;

    protected override bool WantsUpdates => false;

    protected override void OnStarted()
    {
        var config = FightingFramework.Config;
        var fighter = player == 1 ? config.Player1.Fighter : config.Player2.Fighter;
        var profile = fighter?.Profile;
        if (image is not null)
        {
            image.Sprite = profile is null ? null : Sprite.Whole(profile);
        }

        (frame ?? image?.SceneObject)?.SetActive(profile is not null);
    }
}
