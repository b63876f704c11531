using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Look;

/// <summary>Pieces the menu screens share: the game's name as a logo, and the coin counter.</summary>
public static class MenuLook
{
    public const string GameTitle = "VUVIRUZUDURU";

    public static void Logo(Transform parent, Vector2 anchor, Vector2 position, float size, TextAlign align)
    {
        var t = UiTheme.Current;
        var glow = UiFactory.Text("LogoGlow", parent, GameTitle, size, anchor, position + new Vector2(0, 4), new Vector2(size * 9, size * 1.3f), align, t.AccentDark);
        glow.Bold = true;
        glow.Shadow = false;
        var logo = UiFactory.Text("Logo", parent, GameTitle, size, anchor, position, new Vector2(size * 9, size * 1.3f), align, t.Accent);
        logo.Bold = true;
        logo.ShadowColor = new Rgba(0, 0, 0, 200);
    }

    /// <summary>The dark band across the top of the selection and store screens, with its thin gold edge.</summary>
    public static void HeaderBand(Transform parent)
    {
        var t = UiTheme.Current;
        var band = UiFactory.Image("Header", parent, Vector2.Zero, Vector2.Zero, new Vector2(0, 84), t.Backdrop.WithAlpha((byte)230));
        band.Rect.AnchorMax = new Vector2(1, 0);
        band.Rect.Pivot = new Vector2(0.5f, 0);
        band.GradientBottom = t.Backdrop.WithAlpha((byte)120);
        band.RaycastTarget = false;
        var edge = UiFactory.Image("HeaderEdge", band.SceneObject.Transform, new Vector2(0, 1), Vector2.Zero, new Vector2(0, 2), t.Accent.WithAlpha((byte)90));
        edge.Rect.AnchorMax = new Vector2(1, 1);
        edge.Rect.Pivot = new Vector2(0.5f, 1);
        edge.RaycastTarget = false;
    }

    public static CoinCounter Coins(Transform parent)
    {
        var value = CoinPanel(parent, new Vector2(-30, 28), new Vector2(210, 58), "Coins");
        var counter = value.SceneObject.AddBehaviour<CoinCounter>();
        counter.Label = value;
        return counter;
    }

    /// <summary>The rounded panel with the coin and the balance at a screen's top right; returns the balance's text.</summary>
    public static UiText CoinPanel(Transform parent, Vector2 position, Vector2 size, string textName)
    {
        var t = UiTheme.Current;
        var panel = UiFactory.Panel("CoinsPanel", parent, new Vector2(1, 0), position, size);
        panel.CornerRadius = size.Y / 2f;
        panel.RaycastTarget = false;
        var icon = size.Y - 16;
        var coin = UiFactory.Image("CoinIcon", panel.SceneObject.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(icon, icon), Rgba.White);
        coin.Sprite = Select.SelectArt.Coin;
        coin.RaycastTarget = false;
        var value = UiFactory.Text(textName, panel.SceneObject.Transform, "", t.BodySize, new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(size.X - 66, size.Y - 6), TextAlign.Right);
        value.Bold = true;
        return value;
    }
}
