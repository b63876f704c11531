using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The red box of a notice over every scene: its own canvas kept across scenes, a title and a line of detail.</summary>
public static class NoticeBox
{
    /// <summary>Builds the canvas and the hidden box; the box is pinned by its corner nearest <paramref name="anchor"/>.</summary>
    public static (SceneObject Canvas, SceneObject Box, UiText Detail) Create(string name, int sortOrder, Vector2 anchor, Vector2 position, float width, string title)
    {
        var canvas = UiFactory.Canvas(name, RenderMode.ScreenSpaceOverlay, sortOrder);
        canvas.KeepAcrossSceneLoads();
        var theme = UiTheme.Current;
        var box = UiFactory.Panel("Notice", canvas.Transform, anchor, position, new Vector2(width, 66));
        box.Rect.Pivot = anchor;
        box.Color = Rgba.Hex("#2A1014E8");
        box.OutlineColor = theme.Danger;
        box.RaycastTarget = false;
        var heading = UiFactory.Text("Title", box.Transform, title, theme.SmallSize, Vector2.Zero, new Vector2(14, 7), new Vector2(width - 28, 20), TextAlign.Left, theme.Danger);
        heading.Rect.Pivot = Vector2.Zero;
        heading.Bold = true;
        var detail = UiFactory.Text("Detail", box.Transform, "", 15f, Vector2.Zero, new Vector2(14, 28), new Vector2(width - 28, 34), TextAlign.Left, theme.Text);
        detail.Rect.Pivot = Vector2.Zero;
        detail.Wrap = true;
        detail.ShrinkToFit = true;
        box.SceneObject.SetActive(false);
        return (canvas, box.SceneObject, detail);
    }
}
