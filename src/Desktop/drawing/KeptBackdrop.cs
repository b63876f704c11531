using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// The scene behind the menus kept as one picture: a still arena is painted once and laid on the window as one
/// opaque quad each frame, and only what moves (a brazier's flame) is drawn over it. The picture is made again
/// as soon as anything it shows changes: the window's size, the render scale, the camera, the light, a mesh, its
/// place, tint or picture. What moves is drawn over what stands still, so it suits scenery whose moving parts
/// nothing still hides; while anything behind the canvas keeps changing the layer is drawn as before.
/// </summary>
internal sealed class KeptBackdrop : IDisposable
{
    /// <summary>Frames a mesh must stay as it was before it goes into the picture.</summary>
    public const int StillFrames = 3;

    private MeshRenderer?[] renderers = new MeshRenderer?[64];
    private ulong[] looks = new ulong[64];
    private int[] changedAt = new int[64];
    private bool[] still = new bool[64];
    private bool[] hidden = new bool[64];
    private bool[] painted = new bool[64];
    private int seen;

    private ulong lastKey;
    private ulong keptKey;
    private bool kept;
    private bool failed;
    private RenderTexture2D picture;
    private readonly MeshBoxes boxes;
    private readonly SceneTarget moverTarget = new();

    public KeptBackdrop(MeshBoxes boxes) => this.boxes = boxes;

    /// <summary>Off draws the layer every frame, as a reference to compare the kept picture with.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many times the picture has been painted since the game started.</summary>
    public int Paints { get; private set; }

    /// <summary>Whether the last frame laid the kept picture instead of drawing the scene behind the canvas.</summary>
    public bool UsedLastFrame { get; private set; }

    /// <summary>
    /// Lays the layer of meshes from <paramref name="minDepth"/> on as the kept picture plus what moves, making
    /// the picture first when what it shows changed and then held still a frame; false leaves the layer to be
    /// drawn as usual. <paramref name="draw3D"/> draws the meshes not marked drawn, on whatever target is bound.
    /// </summary>
    public bool TryDraw(List<MeshItem> items, in BackdropView view, Action<Engine.Rendering.Camera, float> draw3D)
    {
        UsedLastFrame = false;
        var span = CollectionsMarshal.AsSpan(items);
        Observe(span, view.Frame);
        if (!Enabled || failed || view.ShadowsOn)
        {
            Forget();
            return false;
        }

        var key = view.Key();
        var stills = 0;
        for (var i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            if (item.Depth < view.MinDepth)
            {
                continue;
            }

            key = Mix(key, (ulong)i);
            key = Mix(key, still[i] ? looks[i] : 0x5EEDUL);
            stills += still[i] && !item.Drawn ? 1 : 0;
        }

        if (stills == 0)
        {
            Forget();
            return false;
        }

        if (!kept || key != keptKey)
        {
            // A picture is only worth painting once what it shows held for a frame: a camera on the move would
            // have one painted every frame for nothing.
            var steady = key == lastKey;
            lastKey = key;
            kept = false;
            if (!steady || !Paint(span, view, draw3D))
            {
                return false;
            }

            keptKey = key;
            kept = true;
        }

        // With the interface kept too, the window is the two pictures in one; where something moves the backdrop,
        // the mover and the interface are laid again in their order.
        var over = view.Interface is { } ui && !view.Scaled && ui.LayComposite(picture.Texture, Paints, view.ScreenWidth, view.ScreenHeight) ? ui : null;
        if (over is null)
        {
            Lay(view.ScreenWidth, view.ScreenHeight);
        }

        // What moves is drawn over the picture at the scene's own scale: on the window itself at full size, else
        // off-screen on a clear picture stretched over the window, as soft as the scenery under it.
        var movers = HasMovers(span, view.MinDepth);
        var offScreen = movers && view.Scaled
            && moverTarget.Begin(view.ScreenWidth, view.ScreenHeight, view.RenderScale, new Color(view.Background.R, view.Background.G, view.Background.B, (byte)0));
        var (tw, th) = offScreen ? SceneTarget.SizeFor(view.ScreenWidth, view.ScreenHeight, view.RenderScale) : (view.ScreenWidth, view.ScreenHeight);
        var box = (X: 0, Y: 0, Width: 0, Height: 0);
        if (movers)
        {
            var toClip = ToClip(view, tw, th);
            var moving = MoversBox(span, view, toClip);
            box = moving.Empty ? box : moving.Pixels(tw, th);
            if (over is not null && box.Width > 0 && box.Height > 0)
            {
                PictureTargets.Opaque(picture.Texture, PictureTargets.Within(picture.Texture, box.X, box.Y, box.Width, box.Height), new Rectangle(box.X, box.Y, box.Width, box.Height));
            }

            FillDepthUnderMovers(span, view, draw3D, toClip, moving, box);
        }

        for (var i = 0; i < span.Length; i++)
        {
            if (still[i] && span[i].Depth >= view.MinDepth)
            {
                span[i].Drawn = true;
            }
        }

        if (over is not null)
        {
            // Nothing of a mover may show past the box the interface is laid again in.
            if (box.Width > 0 && box.Height > 0)
            {
                Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
                draw3D(view.Camera, view.MinDepth);
                Raylib.EndScissorMode();
                over.LayOver(box.X, box.Y, box.Width, box.Height);
            }
        }
        else
        {
            draw3D(view.Camera, view.MinDepth);
        }

        if (offScreen)
        {
            moverTarget.End(view.ScreenWidth, view.ScreenHeight);
        }

        UsedLastFrame = true;
        return true;
    }

    /// <summary>Lets the picture go; the next frame that can keep the backdrop paints it again.</summary>
    public void Release()
    {
        Unload(ref picture);
        Forget();
    }

    public void Dispose()
    {
        Unload(ref picture);
        moverTarget.Dispose();
        Forget();
    }

    /// <summary>Notes, for each mesh of the scene, the last frame its look changed.</summary>
    private void Observe(Span<MeshItem> span, int frame)
    {
        if (span.Length > renderers.Length)
        {
            var size = Math.Max(span.Length, renderers.Length * 2);
            Array.Resize(ref renderers, size);
            Array.Resize(ref looks, size);
            Array.Resize(ref changedAt, size);
            Array.Resize(ref still, size);
            Array.Resize(ref hidden, size);
            Array.Resize(ref painted, size);
        }

        for (var i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            var look = LookOf(item);
            if (!ReferenceEquals(renderers[i], item.Renderer) || looks[i] != look)
            {
                renderers[i] = item.Renderer;
                looks[i] = look;
                changedAt[i] = frame;
            }

            still[i] = frame - changedAt[i] >= StillFrames;
        }

        for (var i = span.Length; i < seen; i++)
        {
            renderers[i] = null;
        }

        seen = span.Length;
    }

    /// <summary>Everything about one mesh that shows in its picture, folded into one number.</summary>
    private static ulong LookOf(in MeshItem item)
    {
        var r = item.Renderer;
        var h = Mix(0xCBF29CE484222325UL, (ulong)RuntimeHelpers.GetHashCode(r));
        if (r.Mesh is { } mesh)
        {
            h = Mix(h, (ulong)RuntimeHelpers.GetHashCode(mesh));
            h = Mix(h, (ulong)mesh.Version);
        }

        if (r.Texture is { } texture)
        {
            h = Mix(h, (ulong)RuntimeHelpers.GetHashCode(texture));
            h = Mix(h, (ulong)texture.Version);
        }

        var m = r.Transform.WorldMatrix;
        h = Mix(h, m.M11, m.M12, m.M13, m.M14);
        h = Mix(h, m.M21, m.M22, m.M23, m.M24);
        h = Mix(h, m.M31, m.M32, m.M33, m.M34);
        h = Mix(h, m.M41, m.M42, m.M43, m.M44);
        var t = r.Tint;
        h = Mix(h, ((ulong)t.R << 24) | ((ulong)t.G << 16) | ((ulong)t.B << 8) | t.A);
        var flags = (r.Lit ? 1UL : 0) | (r.ReceivesShadows ? 2UL : 0) | (r.SmoothEdges ? 4UL : 0) | (item.Drawn ? 8UL : 0);
        h = Mix(h, flags);
        return Mix(h, item.Floor is { } floor ? (ulong)RuntimeHelpers.GetHashCode(floor) : 0);
    }

    /// <summary>Paints the still meshes into the picture: at twice the size and halved where the window smooths its edges.</summary>
    private bool Paint(Span<MeshItem> span, in BackdropView view, Action<Engine.Rendering.Camera, float> draw3D)
    {
        var (w, h) = SceneTarget.SizeFor(view.ScreenWidth, view.ScreenHeight, view.Scaled ? view.RenderScale : 1f);
        if (!Fit(ref picture, w, h))
        {
            return false;
        }

        // Hide what moves while the picture is painted; it is drawn over the picture every frame instead.
        for (var i = 0; i < span.Length; i++)
        {
            hidden[i] = !still[i] && !span[i].Drawn && span[i].Depth >= view.MinDepth;
            span[i].Drawn |= hidden[i];
        }

        // What this picture paints, drawn again for each piece when it is painted in pieces.
        for (var i = 0; i < span.Length; i++)
        {
            painted[i] = !span[i].Drawn && span[i].Depth >= view.MinDepth;
        }

        var piece = default(RenderTexture2D);
        if (view.Smoothed && !view.Scaled && Fit(ref piece, w, h))
        {
            PaintTwiceOver(span, view, draw3D, piece, w, h);
            Unload(ref piece);
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(view.Background);
            draw3D(view.Camera, view.MinDepth);
            Raylib.EndTextureMode();
        }

        for (var i = 0; i < span.Length; i++)
        {
            span[i].Drawn &= !hidden[i];
        }

        Raylib.SetTextureFilter(picture.Texture, view.Scaled ? TextureFilter.Bilinear : TextureFilter.Point);
        Paints++;
        return true;
    }

    /// <summary>
    /// Paints the picture at twice its size, a piece of the window's size at a time, each piece halved into its
    /// place: each pixel is the mean of the four under it, as the window's four samples would be, without a
    /// picture four times the window's size held in memory.
    /// </summary>
    private void PaintTwiceOver(Span<MeshItem> span, in BackdropView view, Action<Engine.Rendering.Camera, float> draw3D, RenderTexture2D piece, int w, int h)
    {
        // A piece holds half the picture each way at twice the size; an odd size takes a third, narrower piece.
        var across = Math.Max(1, w / 2);
        var down = Math.Max(1, h / 2);
        Raylib.SetTextureFilter(piece.Texture, TextureFilter.Bilinear);
        for (var r0 = 0; r0 < h; r0 += down)
        {
            for (var c0 = 0; c0 < w; c0 += across)
            {
                var c1 = Math.Min(w, c0 + across);
                var r1 = Math.Min(h, r0 + down);
                for (var i = 0; i < span.Length; i++)
                {
                    span[i].Drawn &= !painted[i];
                }

                Rlgl.DrawRenderBatchActive();
                Raylib.BeginTextureMode(piece);
                Raylib.ClearBackground(view.Background);

                // The whole picture at twice the size, moved so that this piece's corner lies on the piece's own.
                Rlgl.Viewport(-2 * c0, -2 * r0, 2 * w, 2 * h);
                draw3D(view.Camera, view.MinDepth);
                Rlgl.DrawRenderBatchActive();
                Raylib.EndTextureMode();

                Raylib.BeginTextureMode(picture);
                var source = new Rectangle(0, 0, 2 * (c1 - c0), -2 * (r1 - r0));
                PictureTargets.Opaque(piece.Texture, source, new Rectangle(c0, h - r1, c1 - c0, r1 - r0));
                Raylib.EndTextureMode();
            }
        }
    }

    /// <summary>
    /// The picture has colours but no depth: the still meshes that could hide part of a moving one (the bowl a
    /// flame stands in) are drawn again into the depth buffer alone, so what moves is hidden where it was before.
    /// </summary>
    private void FillDepthUnderMovers(Span<MeshItem> span, in BackdropView view, Action<Engine.Rendering.Camera, float> draw3D, Matrix4x4 toClip, ScreenBox movers, (int X, int Y, int Width, int Height) box)
    {
        var any = false;
        for (var i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            hidden[i] = false;
            if (item.Drawn || item.Depth < view.MinDepth)
            {
                continue;
            }

            if (still[i] && !(movers.Empty || !ScreenBox.Of(item.Renderer, boxes, toClip).MayHide(movers)))
            {
                any = true;
                continue;
            }

            hidden[i] = true;
            item.Drawn = true;
        }

        if (any)
        {
            // Only where the movers are: the rest of the depth buffer is never tested this frame.
            Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
            Rlgl.ColorMask(false, false, false, false);
            draw3D(view.Camera, view.MinDepth);
            Rlgl.ColorMask(true, true, true, true);
            Raylib.EndScissorMode();
        }

        for (var i = 0; i < span.Length; i++)
        {
            span[i].Drawn &= !hidden[i] || still[i];
        }
    }

    private static Matrix4x4 ToClip(in BackdropView view, int targetWidth, int targetHeight)
    {
        var v = view.View;
        var aspect = targetWidth / (float)Math.Max(1, targetHeight);
        return Matrix4x4.CreateLookAt(v.Position, v.Target, v.Up)
            * Matrix4x4.CreatePerspectiveFieldOfView(v.FovY * MathF.PI / 180f, aspect, view.Camera.NearClip, view.Camera.FarClip);
    }

    /// <summary>Where on the screen the meshes that move this frame may draw.</summary>
    private ScreenBox MoversBox(Span<MeshItem> span, in BackdropView view, Matrix4x4 toClip)
    {
        var movers = ScreenBox.None;
        for (var i = 0; i < span.Length; i++)
        {
            ref var item = ref span[i];
            if (!still[i] && !item.Drawn && item.Depth >= view.MinDepth)
            {
                movers = movers.Union(ScreenBox.Of(item.Renderer, boxes, toClip));
            }
        }

        return movers;
    }

    private bool HasMovers(Span<MeshItem> span, float minDepth)
    {
        for (var i = 0; i < span.Length; i++)
        {
            if (!still[i] && !span[i].Drawn && span[i].Depth >= minDepth)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The picture over the whole window: one quad, no blending, no smoothing.</summary>
    private void Lay(int screenWidth, int screenHeight) =>
        PictureTargets.Opaque(picture.Texture, new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height), new Rectangle(0, 0, screenWidth, screenHeight));

    /// <summary>Makes <paramref name="target"/> this size, unless it is already; false, said once, when the driver gives none.</summary>
    private bool Fit(ref RenderTexture2D target, int width, int height) =>
        PictureTargets.Fit(ref target, width, height, ref failed, "The menus' backdrop could not be kept as a picture on this driver: it is drawn every frame.");

    private static void Unload(ref RenderTexture2D target) => PictureTargets.Unload(ref target);

    private void Forget()
    {
        kept = false;
        lastKey = 0;
    }

    internal static ulong Mix(ulong h, ulong v)
    {
        h ^= v + 0x9E3779B97F4A7C15UL + (h << 6) + (h >> 2);
        h ^= h >> 31;
        h *= 0xBF58476D1CE4E5B9UL;
        return h ^ (h >> 29);
    }

    internal static ulong Mix(ulong h, float a, float b, float c, float d)
    {
        h = Mix(h, ((ulong)BitConverter.SingleToUInt32Bits(a) << 32) | BitConverter.SingleToUInt32Bits(b));
        return Mix(h, ((ulong)BitConverter.SingleToUInt32Bits(c) << 32) | BitConverter.SingleToUInt32Bits(d));
    }
}
