using System.Numerics;
using Raylib_cs;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>The off-screen pictures the kept backdrop and interface paint into: made, let go and laid alike.</summary>
internal static class PictureTargets
{
    /// <summary>Makes <paramref name="target"/> this size, unless it is already; false when the driver gives none.</summary>
    public static bool Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return true;
        }

        Unload(ref target);
        target = Raylib.LoadRenderTexture(width, height);
        if (target.Id != 0 && target.Texture.Id != 0)
        {
            return true;
        }

        target = default;
        return false;
    }

    /// <summary>As <see cref="Fit(ref RenderTexture2D, int, int)"/>, saying <paramref name="why"/> the first time the driver gives none.</summary>
    public static bool Fit(ref RenderTexture2D target, int width, int height, ref bool failed, string why)
    {
        if (Fit(ref target, width, height))
        {
            return true;
        }

        if (!failed)
        {
            failed = true;
            Log.Error(why);
        }

        return false;
    }

    public static void Unload(ref RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }

    /// <summary>
    /// The part of a kept picture (stored bottom row first, as raylib's render targets are) that shows at this box
    /// of window pixels, upright.
    /// </summary>
    public static Rectangle Within(Texture2D texture, int x, int y, int w, int h) => new(x, texture.Height - y - h, w, -h);

    /// <summary>Copies the picture over what is there: no blending, no smoothing.</summary>
    public static void Opaque(Texture2D texture, Rectangle source, Rectangle dest)
    {
        Rlgl.DrawRenderBatchActive();
        EdgeSmoothing.Set(false);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EdgeSmoothing.Set(true);
        FrameStats.Draw(texture.Id, 4);
    }
}
