using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// Where a mesh's box lands on the screen (in the view's -1..1 square) and how far before the camera its nearest
/// and farthest corners stand; a box reaching behind the camera covers the whole screen.
/// </summary>
internal readonly record struct ScreenBox(float X0, float Y0, float X1, float Y1, float Near, float Far, bool Empty)
{
    public static readonly ScreenBox None = new(0, 0, 0, 0, float.PositiveInfinity, float.NegativeInfinity, Empty: true);

    private static readonly ScreenBox Whole = new(-1, -1, 1, 1, 0, float.PositiveInfinity, Empty: false);

    public static ScreenBox Of(MeshRenderer renderer, MeshBoxes boxes, Matrix4x4 toClip)
    {
        var local = boxes.Of(renderer.Mesh!);
        if (local.Empty)
        {
            return None;
        }

        var (lo, hi) = ShadowCasters.WorldBox(local.Min, local.Max, renderer.Transform.WorldMatrix);
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        float near = float.PositiveInfinity, far = float.NegativeInfinity;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
            var c = Vector4.Transform(new Vector4(p, 1f), toClip);
            if (c.W <= 1e-3f)
            {
                return Whole;
            }

            x0 = MathF.Min(x0, c.X / c.W);
            x1 = MathF.Max(x1, c.X / c.W);
            y0 = MathF.Min(y0, c.Y / c.W);
            y1 = MathF.Max(y1, c.Y / c.W);
            near = MathF.Min(near, c.W);
            far = MathF.Max(far, c.W);
        }

        return new ScreenBox(x0, y0, x1, y1, near, far, Empty: false);
    }

    public ScreenBox Union(ScreenBox other) =>
        Empty ? other
        : other.Empty ? this
        : new(MathF.Min(X0, other.X0), MathF.Min(Y0, other.Y0), MathF.Max(X1, other.X1), MathF.Max(Y1, other.Y1), MathF.Min(Near, other.Near), MathF.Max(Far, other.Far), Empty: false);

    /// <summary>The window's pixels the box covers, with a pixel to spare each side, clamped to the window.</summary>
    public (int X, int Y, int Width, int Height) Pixels(int screenWidth, int screenHeight)
    {
        var x0 = Math.Clamp((int)MathF.Floor(((X0 + 1f) * 0.5f * screenWidth) - 1f), 0, screenWidth);
        var x1 = Math.Clamp((int)MathF.Ceiling(((X1 + 1f) * 0.5f * screenWidth) + 1f), 0, screenWidth);
        var y0 = Math.Clamp((int)MathF.Floor(((1f - Y1) * 0.5f * screenHeight) - 1f), 0, screenHeight);
        var y1 = Math.Clamp((int)MathF.Ceiling(((1f - Y0) * 0.5f * screenHeight) + 1f), 0, screenHeight);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Whether something in this box could stand before part of <paramref name="behind"/>.</summary>
    public bool MayHide(ScreenBox behind) =>
        !Empty && !behind.Empty
        && X0 <= behind.X1 && behind.X0 <= X1 && Y0 <= behind.Y1 && behind.Y0 <= Y1
        && Near < behind.Far;
}
