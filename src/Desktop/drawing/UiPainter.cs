using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Vuviruzuduru.Desktop.Text;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// Draws one canvas: its tree depth first, parents under children, rectangles resolved from the canvas down in
/// reference pixels and mapped to the window, group alphas multiplied on the way.
/// </summary>
internal sealed class UiPainter
{
    private readonly FontSet fonts;
    private readonly TextureCache textures;
    private readonly ConditionalWeakTable<UiText, TextLayout> layouts = new();
    private readonly Vector2[] outer = new Vector2[ShapeBuilder.MaxPoints];
    private readonly Vector2[] inner = new Vector2[ShapeBuilder.MaxPoints];
    private readonly Vector2[] clipped = new Vector2[ShapeBuilder.MaxPoints];
    private readonly Vector2[] quad = new Vector2[4];
    private int frame;

    // While signing nothing is drawn: each draw the canvas would make is folded into the signature instead, so a
    // picture of the interface can tell whether it still shows what would be drawn now.
    private bool signing;
    private ulong signature;

    // Window pixels to the target's, for an interface painted at a larger size a piece at a time.
    private int targetScale = 1;
    private int targetX;
    private int targetY;

    // The window's size for this canvas, read once: nothing wholly beyond it is drawn.
    private int screenWidth;
    private int screenHeight;

    public UiPainter(FontSet fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    public void DrawCanvas(Canvas canvas, UiSystem ui, int frameNumber)
    {
        Begin(frameNumber);

        // Shapes are built clockwise or mirrored by negative sizes alike; none must vanish to culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Walk(canvas.SceneObject, ui.CanvasRect, 1f, ui.Scale, 0f, 0f, isCanvas: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws the canvas into a target <paramref name="scale"/> times the window's size, moved by
    /// (<paramref name="x"/>, <paramref name="y"/>) of its pixels: the caller scales and moves the vertices, the
    /// painter its clips.
    /// </summary>
    public void DrawCanvasScaled(Canvas canvas, UiSystem ui, int frameNumber, int scale, int x, int y)
    {
        (targetScale, targetX, targetY) = (scale, x, y);
        try
        {
            DrawCanvas(canvas, ui, frameNumber);
        }
        finally
        {
            (targetScale, targetX, targetY) = (1, 0, 0);
        }
    }

    /// <summary>
    /// Folds everything the canvas would draw this frame into <paramref name="into"/>, drawing nothing: the same
    /// number means the same picture.
    /// </summary>
    public ulong Sign(Canvas canvas, UiSystem ui, int frameNumber, ulong into)
    {
        Begin(frameNumber);
        signing = true;
        signature = KeptBackdrop.Mix(into, (ulong)RuntimeHelpers.GetHashCode(canvas));
        try
        {
            Walk(canvas.SceneObject, ui.CanvasRect, 1f, ui.Scale, 0f, 0f, isCanvas: true);
            return signature;
        }
        finally
        {
            signing = false;
            clip = NoClip;
        }
    }

    private void Begin(int frameNumber)
    {
        frame = frameNumber;
        screenWidth = Raylib.GetScreenWidth();
        screenHeight = Raylib.GetScreenHeight();
    }

    private void Sign(float a, float b, float c, float d) => signature = KeptBackdrop.Mix(signature, a, b, c, d);

    private void Sign(ulong v) => signature = KeptBackdrop.Mix(signature, v);

    private static ulong Packed(Color c) => ((ulong)c.R << 24) | ((ulong)c.G << 16) | ((ulong)c.B << 8) | c.A;

    private static ulong Packed(Rgba c) => ((ulong)c.R << 24) | ((ulong)c.G << 16) | ((ulong)c.B << 8) | c.A;

    /// <summary>Children draw inside this box of window pixels from here on.</summary>
    private void Scissor(RectF box)
    {
        int x = (int)box.X, y = (int)box.Y, w = (int)MathF.Ceiling(box.Width), h = (int)MathF.Ceiling(box.Height);
        if (signing)
        {
            Sign(x, y, w, h);
            return;
        }

        Raylib.BeginScissorMode((x * targetScale) + targetX, (y * targetScale) + targetY, w * targetScale, h * targetScale);
    }

    private void NoScissor()
    {
        if (signing)
        {
            Sign(0x5C1550UL);
            return;
        }

        Raylib.EndScissorMode();
    }

    private void Walk(SceneObject o, RectF parentRect, float alpha, float scale, float offsetX, float offsetY, bool isCanvas)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        // A canvas inside another draws in its own turn of the canvas order.
        if (!isCanvas && o.GetBehaviour<Canvas>() is not null)
        {
            return;
        }

        var group = o.GetBehaviour<CanvasGroup>();
        if (group is not null)
        {
            alpha *= group.Alpha;
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        var rect = parentRect;
        var uiRect = o.GetBehaviour<UiRect>();
        if (uiRect is not null)
        {
            var resolving = FrameStats.BuildStarts();
            rect = uiRect.Resolve(parentRect);
            FrameStats.BuildEnds(resolving);
            var k = uiRect.Scale;
            if (k != 1f)
            {
                // A pulse grows the element and everything on it about its pivot; layout is left as it was.
                var pivotX = rect.X + (rect.Width * uiRect.Pivot.X);
                var pivotY = rect.Y + (rect.Height * uiRect.Pivot.Y);
                offsetX += scale * pivotX * (1f - k);
                offsetY += scale * pivotY * (1f - k);
                scale *= k;
            }
        }

        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }

            if (b is UiImage image)
            {
                if (MayShow(rect, scale, offsetX, offsetY, ImageReach))
                {
                    DrawImage(o, image, rect, alpha, scale, offsetX, offsetY);
                }
            }
            else if (b is UiText text)
            {
                DrawText(text, rect, alpha, scale, offsetX, offsetY);
            }
        }

        var clips = o.GetBehaviour<UiClip>() is { IsActiveAndEnabled: true };
        var outer = clip;
        if (clips)
        {
            // Children draw only inside this element: rolling credits, long lists.
            var x0 = Math.Max(outer.X, offsetX + (rect.X * scale));
            var y0 = Math.Max(outer.Y, offsetY + (rect.Y * scale));
            var x1 = Math.Min(outer.Right, offsetX + (rect.Right * scale));
            var y1 = Math.Min(outer.Bottom, offsetY + (rect.Bottom * scale));
            clip = new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
            Scissor(clip);
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject, rect, alpha, scale, offsetX, offsetY, isCanvas: false);
        }

        if (clips)
        {
            clip = outer;
            if (outer == NoClip)
            {
                NoScissor();
            }
            else
            {
                Scissor(outer);
            }
        }
    }

    private static readonly RectF NoClip = new(-1e6f, -1e6f, 2e6f, 2e6f);

    // How far past its rectangle, in its own sizes, a picture or shape may paint: its outline, a glow.
    private const float ImageReach = 0.25f;

    /// <summary>
    /// False for an element wholly off the window or outside the clip it draws in, such as the cards of a strip
    /// scrolled away: nothing of it could show, so it is not sent to be drawn.
    /// </summary>
    private bool MayShow(RectF rect, float scale, float offsetX, float offsetY, float reach)
    {
        // Mirrored elements have negative sizes; their box runs the other way.
        var ax = offsetX + (rect.X * scale);
        var bx = offsetX + (rect.Right * scale);
        var ay = offsetY + (rect.Y * scale);
        var by = offsetY + (rect.Bottom * scale);
        var padX = (MathF.Abs(bx - ax) * reach) + (8f * scale);
        var padY = (MathF.Abs(by - ay) * reach) + (8f * scale);
        var x0 = MathF.Min(ax, bx) - padX;
        var x1 = MathF.Max(ax, bx) + padX;
        var y0 = MathF.Min(ay, by) - padY;
        var y1 = MathF.Max(ay, by) + padY;
        return Shows(x0, y0, x1, y1);
    }

    /// <summary>Whether a box in window pixels reaches into the window and the clip being drawn in.</summary>
    private bool Shows(float x0, float y0, float x1, float y1)
    {
        var left = MathF.Max(clip.X, 0f);
        var top = MathF.Max(clip.Y, 0f);
        var right = MathF.Min(clip.Right, screenWidth);
        var bottom = MathF.Min(clip.Bottom, screenHeight);
        return x1 > left && x0 < right && y1 > top && y0 < bottom;
    }

    private RectF clip = NoClip;

    private void DrawImage(SceneObject o, UiImage image, RectF rect, float alpha, float scale, float offsetX, float offsetY)
    {
        var color = image.Color;
        var bottom = image.GradientBottom ?? color;
        var tint = StateTintOf(o, image);
        if (tint is { } t)
        {
            color = t.Apply(color);
            bottom = t.Apply(bottom);
        }

        color = color.WithAlpha(alpha);
        bottom = bottom.WithAlpha(alpha);
        var outline = image.OutlineColor.WithAlpha(alpha);
        var fill = image.FillAmount;
        if (fill <= 0f)
        {
            return;
        }

        var x = offsetX + (rect.X * scale);
        var y = offsetY + (rect.Y * scale);
        var w = rect.Width * scale;
        var h = rect.Height * scale;
        var cut = fill < 1f ? x + (w * fill) : float.PositiveInfinity;
        var sprite = image.Sprite;
        if (sprite is not null)
        {
            if (color.A > 0)
            {
                DrawSprite(sprite, image.PreserveAspect, x, y, w, h, fill, color);
            }

            if (image.OutlineWidth > 0 && outline.A > 0)
            {
                DrawOutline(ImageShape.Rectangle, x, y, w, h, 0f, image.OutlineWidth * scale, cut, outline);
            }

            return;
        }

        var radius = image.CornerRadius * scale;
        if (color.A > 0 || bottom.A > 0)
        {
            var n = Outline(image.Shape, x, y, w, h, radius, outer);
            FillClipped(outer.AsSpan(0, n), cut, color, bottom, y, h);
        }

        if (image.OutlineWidth > 0 && outline.A > 0)
        {
            DrawOutline(image.Shape, x, y, w, h, radius, image.OutlineWidth * scale, cut, outline);
        }
    }

    private static StateTint? StateTintOf(SceneObject o, UiImage image)
    {
        var selectable = o.GetBehaviour<Selectable>();
        if (selectable is null || selectable.TargetGraphic != image)
        {
            return null;
        }

        // A themed button already eases its colours through its states; tinting it again would fight the theme.
        var style = o.GetBehaviour<ButtonStyle>();
        if (style is not null && style.Target == selectable && style.Background == image)
        {
            return null;
        }

        return Renderer.StateTints[(int)selectable.State];
    }

    private void DrawSprite(Sprite sprite, bool preserveAspect, float x, float y, float w, float h, float fill, Rgba color)
    {
        var texture = sprite.Texture;
        if (texture.Width <= 0 || texture.Height <= 0 || sprite.Width <= 0 || sprite.Height <= 0)
        {
            return;
        }

        if (preserveAspect && w > 0 && h > 0)
        {
            var aspect = sprite.Width / sprite.Height;
            if (w / h > aspect)
            {
                var fitted = h * aspect;
                x += (w - fitted) / 2;
                w = fitted;
            }
            else
            {
                var fitted = w / aspect;
                y += (h - fitted) / 2;
                h = fitted;
            }
        }

        var handle = textures.Get(texture, frame);
        var source = new Rectangle(sprite.X, sprite.Y, sprite.Width * fill, sprite.Height);
        var dest = new Rectangle(x, y, w * fill, h);
        if (signing)
        {
            Sign(handle.Id | ((ulong)texture.Version << 32));
            Sign(source.X, source.Y, source.Width, source.Height);
            Sign(dest.X, dest.Y, dest.Width, dest.Height);
            Sign(Packed(color));
            return;
        }

        Blit(handle, source, dest, color);
    }

    // The draws stand apart from the signing that runs every frame: a kept interface makes them rare, and a
    // rare call left inside a method the runtime has since recompiled for speed costs it a little memory mid-play
    // the first time it runs.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Blit(Texture2D handle, Rectangle source, Rectangle dest, Rgba color)
    {
        Raylib.DrawTexturePro(handle, source, dest, Vector2.Zero, 0f, ToColor(color));
        FrameStats.Draw(handle.Id, 4);
    }

    private static int Outline(ImageShape shape, float x, float y, float w, float h, float radius, Span<Vector2> into)
    {
        var segments = shape switch
        {
            ImageShape.Ellipse => ShapeBuilder.EllipseSegments(w / 2, h / 2),
            ImageShape.RoundedRectangle => ShapeBuilder.CornerSegments(MathF.Min(radius, MathF.Min(w, h) / 2)),
            _ => 0,
        };
        return ShapeBuilder.Build(shape, x, y, w, h, radius, segments, into);
    }

    private void DrawOutline(ImageShape shape, float x, float y, float w, float h, float radius, float width, float cut, Rgba color)
    {
        width = MathF.Min(width, MathF.Min(MathF.Abs(w), MathF.Abs(h)) / 2);
        var segments = shape switch
        {
            ImageShape.Ellipse => ShapeBuilder.EllipseSegments(w / 2, h / 2),
            ImageShape.RoundedRectangle => ShapeBuilder.CornerSegments(MathF.Min(radius, MathF.Min(w, h) / 2)),
            _ => 0,
        };
        var n = ShapeBuilder.Build(shape, x, y, w, h, radius, segments, outer);

        // The ring lies inside the edge, so an outlined panel keeps its size; an inset copy pairs point for point.
        var m = ShapeBuilder.Build(shape, x + width, y + width, w - (2 * width), h - (2 * width), MathF.Max(0, radius - width), segments, inner);
        if (m != n)
        {
            return;
        }

        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            quad[0] = outer[i];
            quad[1] = outer[j];
            quad[2] = inner[j];
            quad[3] = inner[i];
            FillClipped(quad, cut, color, color, y, h);
        }
    }

    private void FillClipped(ReadOnlySpan<Vector2> polygon, float cut, Rgba top, Rgba bottom, float y, float h)
    {
        if (float.IsFinite(cut))
        {
            var n = ShapeBuilder.ClipLeftOf(polygon, cut, clipped);
            polygon = clipped.AsSpan(0, n);
        }

        if (polygon.Length < 3)
        {
            return;
        }

        var gradient = top != bottom && h != 0;
        if (signing)
        {
            Sign((Packed(top) << 32) | Packed(bottom));
            Sign(gradient ? y : 0f, gradient ? h : 0f, polygon.Length, 0f);
            for (var i = 0; i < polygon.Length; i++)
            {
                Sign(polygon[i].X, polygon[i].Y, 0f, 0f);
            }

            return;
        }

        Fill(polygon, top, bottom, gradient, y, h);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Fill(ReadOnlySpan<Vector2> polygon, Rgba top, Rgba bottom, bool gradient, float y, float h)
    {
        Rlgl.CheckRenderBatchLimit((polygon.Length - 2) * 3);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 1; i < polygon.Length - 1; i++)
        {
            Vertex(polygon[0], top, bottom, gradient, y, h);
            Vertex(polygon[i], top, bottom, gradient, y, h);
            Vertex(polygon[i + 1], top, bottom, gradient, y, h);
        }

        Rlgl.End();
        FrameStats.Draw(Rlgl.GetTextureIdDefault(), (polygon.Length - 2) * 3);
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rgba top, Rgba bottom, bool gradient, float y, float h)
    {
        var c = gradient ? Rgba.Lerp(top, bottom, (p.Y - y) / h) : top;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private unsafe void DrawText(UiText text, RectF rect, float alpha, float scale, float offsetX, float offsetY)
    {
        var value = text.Text;
        var color = text.Color.WithAlpha(alpha);
        if (value.Length == 0 || color.A == 0)
        {
            return;
        }

        var face = fonts.Face(text.Bold);
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(text, layout);
        }

        var laying = FrameStats.BuildStarts();
        layout.Update(value, text.Version, rect.Width, rect.Height, text.FontSize, text.LetterSpacing, text.Wrap, text.ShrinkToFit, face.Metrics);
        FrameStats.BuildEnds(laying);
        var align = (int)text.Align;
        var column = align % 3;
        var row = align / 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - layout.Height) / 2),
            _ => rect.Bottom - layout.Height,
        };
        var size = layout.Size * scale;
        var spacing = text.LetterSpacing * scale;
        var shadow = text.Shadow ? text.ShadowColor.WithAlpha(alpha) : Rgba.Clear;
        var shadowOffset = MathF.Max(1f, MathF.Round(size * 0.05f));
        var fakeBold = text.Bold && !fonts.HasBoldFace;
        var boldOffset = MathF.Max(1f, size / 28f);
        var main = ToColor(color);
        if (signing)
        {
            Sign((ulong)(uint)value.GetHashCode() | ((ulong)face.Font.Texture.Id << 32));
            Sign(size, spacing, shadowOffset, fakeBold ? boldOffset : 0f);
            Sign((Packed(main) << 32) | Packed(shadow));
        }

        fixed (byte* bytes = layout.Bytes)
        {
            for (var line = 0; line < layout.LineCount; line++)
            {
                var lineWidth = layout.LineWidth(line);
                var left = column switch
                {
                    0 => rect.X,
                    1 => rect.X + ((rect.Width - lineWidth) / 2),
                    _ => rect.Right - lineWidth,
                };

                // Whole pixels keep the glyphs' edges where the atlas put them: no smear across two columns.
                var position = new Vector2(MathF.Round(offsetX + (left * scale)), MathF.Round(offsetY + ((top + (line * layout.LineStep)) * scale)));

                // A line wholly off the window or out of its clip (a card scrolled away) is not sent; the slack
                // takes in its shadow and the glyphs' overhang.
                var slack = size * 0.5f;
                if (!Shows(position.X - slack, position.Y - slack, position.X + (lineWidth * scale) + slack, position.Y + (layout.LineStep * scale) + slack))
                {
                    continue;
                }

                var p = (sbyte*)(bytes + layout.ByteOffset(line));
                var glyphVertices = layout.LineLength(line) * 4;
                if (signing)
                {
                    Sign(position.X, position.Y, line, layout.ByteOffset(line));
                    continue;
                }

                if (shadow.A > 0)
                {
                    // A soft shadow: a faint wide copy under a closer, darker one.
                    Glyphs(face.Font, p, position + new Vector2(shadowOffset * 1.6f), size, spacing, ToColor(shadow.WithAlpha(0.45f)), glyphVertices);
                    Glyphs(face.Font, p, position + new Vector2(shadowOffset), size, spacing, ToColor(shadow.WithAlpha(0.8f)), glyphVertices);
                }

                Glyphs(face.Font, p, position, size, spacing, main, glyphVertices);
                if (fakeBold)
                {
                    Glyphs(face.Font, p, position + new Vector2(boldOffset, 0), size, spacing, main, glyphVertices);
                }
            }
        }
    }

    // Apart from the signing, like the other draws (see Blit).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static unsafe void Glyphs(Font font, sbyte* text, Vector2 position, float size, float spacing, Color color, int vertices)
    {
        Raylib.DrawTextEx(font, text, position, size, spacing, color);
        FrameStats.Draw(font.Texture.Id, vertices);
    }

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}
