using System.Numerics;
using Raylib_cs;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// The off-screen picture the 3D scene is drawn into below full resolution, then stretched over the window: fewer
/// pixels to shade for a softer picture. The menus are drawn on the window itself, always at full size.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D target;
    private bool failed;

    /// <summary>The size of the picture a window of this size is drawn into at this scale.</summary>
    public static (int Width, int Height) SizeFor(int screenWidth, int screenHeight, float scale) =>
        (Math.Max(1, (int)MathF.Round(screenWidth * scale)), Math.Max(1, (int)MathF.Round(screenHeight * scale)));

    /// <summary>
    /// Starts a layer of the scene off-screen, cleared to <paramref name="clear"/>; false when the driver gave no
    /// target, and the scene is then drawn on the window at full size.
    /// </summary>
    public bool Begin(int screenWidth, int screenHeight, float scale, Color clear)
    {
        var (w, h) = SizeFor(screenWidth, screenHeight, scale);
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (failed)
            {
                return false;
            }

            Unload();
            target = Raylib.LoadRenderTexture(w, h);
            if (target.Id == 0 || target.Texture.Id == 0)
            {
                failed = true;
                target = default;
                Log.Error("The scaled scene could not be made on this driver: the scene is drawn at full size.");
                return false;
            }

            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(clear);
        return true;
    }

    /// <summary>Ends the layer and stretches it over the whole window, over what is drawn there already.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        Raylib.EndTextureMode();
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
