using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// The interface over a kept backdrop kept as a picture too: while neither changes, a frame is one opaque quad of
/// the two together, and only where something moves (a brazier's flame) are the backdrop, the mover and the
/// interface laid again in their order. The interface is painted with its colours multiplied by their cover, so it
/// lies over the backdrop as the canvases drawn on it would; where the window smooths its edges, it is painted at
/// twice the size a piece at a time and halved.
/// Whether it still shows what the canvases would draw is told by their signature (see <see cref="UiPainter.Sign"/>):
/// any change to what they draw is painted again once it has held for a frame.
/// </summary>
internal sealed class KeptInterface : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D picture;
    private RenderTexture2D composite;
    private RenderTexture2D piece;
    private int piecesDone = -1;
    private ulong paintingFor;
    private ulong lastSignature;
    private ulong keptSignature;
    private bool kept;
    private bool failed;
    private uint composedOver;
    private int composedPaint = -1;
    private int framesSkipped;

    /// <summary>Frames without a kept interface before its pictures are let go, so a fight does not carry the menu's.</summary>
    public const int FramesKeptUnused = 30;

    /// <summary>Off draws the canvases every frame, as a reference to compare the kept picture with.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many times the interface has been painted since the game started.</summary>
    public int Paints { get; private set; }

    /// <summary>Whether the last frame laid the kept interface instead of drawing its canvases.</summary>
    public bool UsedLastFrame { get; private set; }

    /// <summary>
    /// Calls once each native function that painting the interface uses and nothing else does: the first call
    /// binds it, which allocates a little, and a menu painted mid-play must allocate nothing.
    /// </summary>
    public static void BindNativeCalls()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.EndBlendMode();
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Translatef(0, 0, 0);
        Rlgl.Scalef(1, 1, 1);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Before the window's picture is begun: true when the picture shows the canvases as signed. When their
    /// signature changed and then held a frame, the picture is painted again (with <paramref name="paint"/>, which
    /// draws them scaled and moved), a piece a frame where it is painted at twice the size, so no one frame pays
    /// for all of it; the canvases are drawn as usual until the last piece is in.
    /// </summary>
    public bool Ready(ulong signature, int width, int height, bool smoothed, Action<int, int, int> paint)
    {
        UsedLastFrame = false;
        framesSkipped = 0;
        if (!Enabled || failed)
        {
            Forget();
            return false;
        }

        if (kept && signature == keptSignature)
        {
            return true;
        }

        // Only worth painting once the canvases held still for a frame: a fade would paint every frame for nothing.
        var steady = signature == lastSignature;
        lastSignature = signature;
        kept = false;
        if (!steady)
        {
            piecesDone = -1;
            return false;
        }

        if (piecesDone < 0 || paintingFor != signature || picture.Texture.Width != width || picture.Texture.Height != height)
        {
            if (!Begin(width, height))
            {
                return false;
            }

            paintingFor = signature;
            piecesDone = 0;
        }

        if (!PaintPiece(width, height, smoothed, paint))
        {
            return false;
        }

        keptSignature = signature;
        kept = true;
        return true;
    }

    /// <summary>The canvases went undrawn or were drawn as usual this frame: the picture is not laid.</summary>
    public void Skip()
    {
        UsedLastFrame = false;
        Forget();
        if (++framesSkipped == FramesKeptUnused)
        {
            Release();
        }
    }

    /// <summary>Lets the pictures go; the next frame that can keep the interface paints it again.</summary>
    public void Release()
    {
        Unload(ref picture);
        Unload(ref composite);
        Unload(ref piece);
        Forget();
    }

    /// <summary>
    /// Lays the backdrop and the interface over it as one opaque quad, making the two into one picture first
    /// when either was painted since.
    /// </summary>
    public bool LayComposite(Texture2D backdrop, int backdropPaint, int width, int height)
    {
        if (!kept || backdrop.Width != width || backdrop.Height != height || picture.Texture.Width != width || picture.Texture.Height != height)
        {
            return false;
        }

        if ((composedOver != backdrop.Id || composedPaint != backdropPaint || composite.Texture.Width != width || composite.Texture.Height != height)
            && !Compose(backdrop, backdropPaint, width, height))
        {
            return false;
        }

        PictureTargets.Opaque(composite.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height));
        UsedLastFrame = true;
        return true;
    }

    /// <summary>
    /// The backdrop with the interface over it, made into one picture. Kept apart from the frame's own work, as
    /// it runs only when either picture changed.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Compose(Texture2D backdrop, int backdropPaint, int width, int height)
    {
        if (!Fit(ref composite, width, height))
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(composite);
        var whole = new Rectangle(0, 0, width, -height);
        var window = new Rectangle(0, 0, width, height);
        PictureTargets.Opaque(backdrop, whole, window);
        Covering(picture.Texture, whole, window);
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(composite.Texture, TextureFilter.Point);
        composedOver = backdrop.Id;
        composedPaint = backdropPaint;
        return true;
    }

    /// <summary>The interface laid over what was drawn within this box of window pixels, as the canvases would draw it.</summary>
    public void LayOver(int x, int y, int w, int h)
    {
        Covering(picture.Texture, PictureTargets.Within(picture.Texture, x, y, w, h), new Rectangle(x, y, w, h));
    }

    public void Dispose() => Release();

    /// <summary>A clear picture to paint into, the window's size.</summary>
    private bool Begin(int width, int height)
    {
        if (!Fit(ref picture, width, height))
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>Paints the next piece of the picture; true once the whole of it is painted.</summary>
    private bool PaintPiece(int width, int height, bool smoothed, Action<int, int, int> paint)
    {
        if (!smoothed)
        {
            Raylib.BeginTextureMode(picture);
            PaintAt(1, 0, 0, paint);
            Raylib.EndTextureMode();
            return Painted();
        }

        // A piece holds half the window's width and a quarter of its height at twice the size, a piece a frame;
        // a size that does not divide takes one more, narrower piece.
        var across = Math.Max(1, width / 2);
        var down = Math.Max(1, height / 4);
        if (!Fit(ref piece, 2 * across, 2 * down))
        {
            return false;
        }

        Raylib.SetTextureFilter(piece.Texture, TextureFilter.Bilinear);
        var columns = (width + across - 1) / across;
        var rows = (height + down - 1) / down;
        var c0 = piecesDone % columns * across;
        var r0 = piecesDone / columns * down;
        var c1 = Math.Min(width, c0 + across);
        var r1 = Math.Min(height, r0 + down);
        Raylib.BeginTextureMode(piece);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));

        // Only the part of the piece that is kept is filled; a clip of the canvases' own may let more through.
        Raylib.BeginScissorMode(0, 0, 2 * (c1 - c0), 2 * (r1 - r0));
        PaintAt(2, -2 * c0, -2 * r0, paint);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(picture);
        var source = new Rectangle(0, piece.Texture.Height - (2 * (r1 - r0)), 2 * (c1 - c0), -2 * (r1 - r0));
        PictureTargets.Opaque(piece.Texture, source, new Rectangle(c0, r0, c1 - c0, r1 - r0));
        Raylib.EndTextureMode();
        if (++piecesDone < columns * rows)
        {
            return false;
        }

        Unload(ref piece);
        return Painted();
    }

    /// <summary>The canvases drawn into the bound target, scaled and moved so the window's pixel (x, y) lands at scale * (x, y) + (dx, dy).</summary>
    private static void PaintAt(int scale, int dx, int dy, Action<int, int, int> paint)
    {
        // Colours blend as usual; the cover adds up as one over another, so the picture holds each colour already
        // multiplied by how much of what is under it the interface hides.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Translatef(dx, dy, 0);
        Rlgl.Scalef(scale, scale, 1);
        paint(scale, dx, dy);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
    }

    private bool Painted()
    {
        piecesDone = -1;
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Point);
        composedPaint = -1;
        Paints++;
        return true;
    }

    /// <summary>Lays a picture whose colours are already multiplied by their cover over what is there.</summary>
    private static void Covering(Texture2D texture, Rectangle source, Rectangle dest)
    {
        Rlgl.DrawRenderBatchActive();
        EdgeSmoothing.Set(false);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        EdgeSmoothing.Set(true);
        FrameStats.Draw(texture.Id, 4);
    }

    /// <summary>Makes <paramref name="target"/> this size, unless it is already; false, said once, when the driver gives none.</summary>
    private bool Fit(ref RenderTexture2D target, int width, int height) =>
        PictureTargets.Fit(ref target, width, height, ref failed, "The menus' interface could not be kept as a picture on this driver: it is drawn every frame.");

    private static void Unload(ref RenderTexture2D target) => PictureTargets.Unload(ref target);

    private void Forget()
    {
        kept = false;
        lastSignature = 0;
        piecesDone = -1;
    }
}
