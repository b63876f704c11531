using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Look;

/// <summary>Pieces the menu screens share: the game's name as a logo, and the coin counter.</summary>
public static class MenuLook
{
    public const string GameTitle = "VUVIRUZUDURU";

    /// <summary>The logo's size and place on the splash, the loading bar and the title, so it stays put from one to the next.</summary>
    public const float TitleLogoSize = 104;

    public static readonly Vector2 TitleLogoAnchor = new(0.5f, 0.38f);

    /// <summary>The logo as the splash, the loading bar and the title show it.</summary>
    public static void TitleLogo(Transform parent) => Logo(parent, TitleLogoAnchor, Vector2.Zero, TitleLogoSize, TextAlign.Center);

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

    /// <summary>A button in the game's warm accent, for the one thing the screen most wants pressed.</summary>
    public static UiButton AccentButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var t = UiTheme.Current;
        var b = UiFactory.Button(name, parent, label, anchor, position, size, onClick);
        if (b.SceneObject.GetBehaviour<ButtonStyle>() is { } style)
        {
            style.Normal = t.AccentDark;
            style.NormalBottom = t.AccentDark.Scale(0.7f);
            style.Highlighted = Rgba.Hex("#D98A2A");
            style.Selected = t.Accent;
            style.LabelNormal = t.Text;
        }

        b.Rect.Pivot = anchor;
        return b;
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

    /// <summary>The same band across the bottom, its gold edge on top, for a row of buttons along the bottom edge.</summary>
    public static void FooterBand(Transform parent, float height)
    {
        var t = UiTheme.Current;
        var band = UiFactory.Image("Footer", parent, new Vector2(0, 1), Vector2.Zero, new Vector2(0, height), t.Backdrop.WithAlpha((byte)225));
        band.Rect.AnchorMax = new Vector2(1, 1);
        band.Rect.Pivot = new Vector2(0.5f, 1);
        band.GradientBottom = t.BackdropBottom.WithAlpha((byte)240);
        band.RaycastTarget = false;
        var edge = UiFactory.Image("FooterEdge", band.SceneObject.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0, 2), t.Accent.WithAlpha((byte)120));
        edge.Rect.AnchorMax = new Vector2(1, 0);
        edge.Rect.Pivot = new Vector2(0.5f, 0);
        edge.RaycastTarget = false;
    }

    /// <summary>
    /// A box over the screen: a dim behind it, what <paramref name="behind"/> puts between the dim and the box, its
    /// framed panel with a gold band and the title. The root carries a group so a stack of boxes can show only the
    /// top one; it is returned with the panel to fill.
    /// </summary>
    public static (SceneObject Root, UiImage Panel) DialogBox(Transform parent, string name, Vector2 size, string title, Action<Transform>? behind = null)
    {
        var t = UiTheme.Current;
        var root = UiFactory.Node(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        root.AddBehaviour<CanvasGroup>();
        var dim = UiFactory.Image("Dim", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(5000, 4000), t.Backdrop.WithAlpha((byte)185));
        dim.GradientBottom = t.BackdropBottom.WithAlpha((byte)215);
        behind?.Invoke(root.Transform);

        var panel = UiFactory.Panel("Box", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        panel.Rect.Stretch();
        panel.OutlineColor = t.Accent.WithAlpha((byte)150);
        panel.OutlineWidth = 3;
        var band = UiFactory.Image("Band", panel.SceneObject.Transform, new Vector2(0.5f, 0), new Vector2(0, 3), new Vector2(size.X - 6, 62), t.AccentDark.WithAlpha((byte)110), ImageShape.RoundedRectangle);
        band.GradientBottom = t.AccentDark.WithAlpha((byte)0);
        band.CornerRadius = 12;
        band.RaycastTarget = false;
        var heading = UiFactory.Text("Title", panel.SceneObject.Transform, title, t.HeadingSize * 0.8f, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(size.X - 40, 44), TextAlign.Center, t.Accent);
        heading.Bold = true;
        heading.LetterSpacing = 2;
        heading.ShrinkToFit = true;
        return (root, panel);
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
