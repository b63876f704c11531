using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// Whether a canvas paints an opaque backdrop over the whole window, as the store and the selection screens do:
/// then nothing of the scene behind its plane can show, and it need not be drawn.
/// </summary>
internal static class UiCover
{
    /// <summary>How deep under the canvas a backdrop is looked for: the screen's root, then its first children.</summary>
    private const int Depth = 3;

    public static bool HidesWhatIsBehind(Canvas canvas, UiSystem ui) => Covers(canvas.SceneObject, ui.CanvasRect, ui.CanvasRect, Depth, isCanvas: true);

    private static bool Covers(SceneObject o, RectF parentRect, RectF window, int depth, bool isCanvas)
    {
        if (!o.ActiveSelf || o.IsDestroyed || (!isCanvas && o.GetBehaviour<Canvas>() is not null))
        {
            return false;
        }

        // A group fading the screen lets what is behind show through.
        if (o.GetBehaviour<CanvasGroup>() is { IsActiveAndEnabled: true, Alpha: < 1f })
        {
            return false;
        }

        var rect = o.GetBehaviour<UiRect>() is { } uiRect ? uiRect.Resolve(parentRect) : parentRect;
        if (o.GetBehaviour<UiImage>() is { IsActiveAndEnabled: true } image && IsOpaqueFill(image) && Contains(rect, window))
        {
            return true;
        }

        if (depth == 0)
        {
            return false;
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Covers(children[i].SceneObject, rect, window, depth - 1, isCanvas: false))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsOpaqueFill(UiImage image) =>
        image.Sprite is null
        && image.Shape == ImageShape.Rectangle
        && image.FillAmount >= 1f
        && image.Color.A == 255
        && (image.GradientBottom?.A ?? 255) == 255;

    private static bool Contains(RectF rect, RectF window) =>
        rect.X <= window.X && rect.Y <= window.Y && rect.Right >= window.Right && rect.Bottom >= window.Bottom && rect.Width > 0 && rect.Height > 0;
}
