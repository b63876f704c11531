/*
 * Builds two menu pieces under a parent the caller supplies, with colours read from the current
 * theme at the time of the call. The logo is two stacked copies of the title. The coin piece is a
 * panel whose label starts empty and is handed to a CoinCounter, which the caller gets back.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Screens;

/// <summary>Pieces the menu screens share: the game's name as a logo, and the coin counter.</summary>
public static class MenuLook
{
    public const string GameTitle = "VUVIRUZUDURU";

    public static void Logo(Transform parent, Vector2 anchor, Vector2 position, float size, TextAlign align)
    {
        var t = UiTheme.Current;
        // The darker copy is made first and sits 4 units off in y, as a rim for the logo made
        // after it. Both need the same size and box to line up.
        var glow = UiFactory.Text("LogoGlow", parent, GameTitle, size, anchor, position + new Vector2(0, 4), new Vector2(size * 9, size * 1.3f), align, t.AccentDark);
        glow.Bold = true;
        glow.Shadow = false;
        var logo = UiFactory.Text("Logo", parent, GameTitle, size, anchor, position, new Vector2(size * 9, size * 1.3f), align, t.Accent);
        logo.Bold = true;
        logo.ShadowColor = new Rgba(0, 0, 0, 200);
    }

    public static CoinCounter Coins(Transform parent)
    {
        var t = UiTheme.Current;
        var panel = UiFactory.Panel("CoinsPanel", parent, new Vector2(1, 0), new Vector2(-30, 28), new Vector2(210, 58));
        // Half the panel's height of 58, so its ends are full half circles.
        panel.CornerRadius = 29;
        var coin = UiFactory.Image("CoinIcon", panel.SceneObject.Transform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(38, 38), t.Accent, ImageShape.Ellipse);
        coin.OutlineColor = t.AccentDark;
        coin.OutlineWidth = 3;
        coin.RaycastTarget = false;
        var value = UiFactory.Text("Coins", panel.SceneObject.Transform, "", t.BodySize, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(140, 50), TextAlign.Right);
        value.Bold = true;
        var counter = panel.SceneObject.AddBehaviour<CoinCounter>();
        counter.Label = value;
        return counter;
    }
}
