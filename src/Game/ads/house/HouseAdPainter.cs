using System.Numerics;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Game.Fighters;

namespace Vuviruzuduru.Game.Ads.House;

/// <summary>
/// Paints a house ad the way the game's store art looks: a sky of rays in the ad's colours, the fighter large
/// on the right in front of a glow, the tag, the block-lettered headline and a button on the left; and the
/// same ad as a 320 by 50 banner with the fighter's head in a ring. Runs on any thread, one painter a thread.
/// </summary>
/// <remarks>
/// A figure's camera holds many times its picture in samples: a painter makes each camera once and paints every
/// ad with it, rather than leave one behind each ad.
/// </remarks>
internal sealed class HouseAdPainter
{
    public const int Width = 640;
    public const int Height = 360;
    public const int BannerWidth = 320;
    public const int BannerHeight = 50;

    private const int FigureWidth = 760;
    private const int FigureHeight = 340;

    // Where the figure's picture lies on the ad, and the part of it that lands on the ad: only that much is drawn,
    // in bands, so the camera holds the samples of one band at a time and not of the whole wide frame.
    private const int FigureLeft = 480 - (FigureWidth / 2);
    private const int FigureTop = Height - FigureHeight + 8;
    private const int FigureShownWidth = Width - FigureLeft;
    private const int FigureShownHeight = Height - FigureTop;
    private const int FigureBands = 2;
    private const int HeadSize = 46;

    private static readonly Rgba Ink = Rgba.Hex("#120A06");
    private static readonly Rgba Gold = Rgba.Hex("#FFE08A");
    private static readonly Rgba GoldDeep = Rgba.Hex("#F29B1D");
    private static readonly Rgba Cream = Rgba.Hex("#F4F1EA");

    // Each the size of its part of an ad; every ad is painted over the last one's, sky first (it covers every pixel).
    private AdCanvas? fullCanvas;
    private AdCanvas? bannerCanvas;
    private Rasterizer? figureCamera;
    private Rasterizer? headCamera;
    private Texture? figure;
    private Texture? head;

    public HouseCreative Paint(HouseAdPlan plan, FighterSitting? sitting) => new()
    {
        Id = plan.Id,
        Title = plan.Title,
        CallToAction = plan.CallToAction,
        ClickThrough = plan.Address,
        Picture = Full(plan, sitting),
        BannerPicture = Banner(plan, sitting),
    };

    private RgbaImage Full(HouseAdPlan plan, FighterSitting? sitting)
    {
        var canvas = fullCanvas ??= new AdCanvas(Width, Height);
        var heart = new Vector2(470, 170);
        canvas.Sky(Rgba.Lerp(plan.Deep, plan.Light, 0.18f), plan.Deep, heart, Rgba.Lerp(plan.Deep, plan.Light, 0.45f), 14, 0.5f);
        canvas.Glow(heart, 260, plan.Light, 0.55f);
        canvas.Glow(heart, 120, Rgba.Lerp(plan.Light, Rgba.White, 0.5f), 0.35f);

        if (sitting is not null)
        {
            // A wide frame, so a broad fighter's shoulders are not cut at its side.
            figureCamera ??= new Rasterizer(FigureShownWidth, FigureShownHeight / FigureBands, 2);
            figure ??= new Texture("house ad figure", FigureShownWidth, FigureShownHeight);
            for (var band = 0; band < FigureBands; band++)
            {
                figureCamera.PlaceWindow(FigureWidth, FigureHeight, 0, band * figureCamera.Height);
                Shoot(sitting.Profile, figureCamera, figure, 0, band * figureCamera.Height);
            }

            canvas.Picture(figure, FigureLeft, FigureTop);
        }

        // The floor of light the fighter stands in, and a shade behind the words so they read on any sky.
        canvas.Card(-40, Height - 46, Width + 80, 90, 40, plan.Light.WithAlpha(0.0f), plan.Light.WithAlpha(0.35f));
        canvas.ShadeFromLeft(200, 420, plan.Deep.WithAlpha(0.6f));

        var left = 34f;
        var tagCell = 2.4f;
        var tagWidth = (BlockLetters.Width(plan.Tag) * tagCell) + 24;
        canvas.Card(left, 34, tagWidth, (BlockLetters.Rows * tagCell) + 14, 9, plan.Light, Rgba.Lerp(plan.Light, plan.Deep, 0.35f));
        canvas.Letters(plan.Tag, left + 12, 41, tagCell, Ink, Ink, Ink, 0f);

        var y = 82f;
        foreach (var line in plan.Lettering)
        {
            // Each line as large as fits the left side, up to a height the picture can hold.
            var cell = Math.Clamp(300f / Math.Max(1, BlockLetters.Width(line)), 3.4f, 11f);
            canvas.Letters(line, left, y, cell, Gold, GoldDeep, Ink, MathF.Max(2f, cell * 0.45f));
            y += (BlockLetters.Rows * cell) + 16;
        }

        var action = plan.BannerAction + " >";
        var actionCell = 3f;
        var actionWidth = (BlockLetters.Width(action) * actionCell) + 44;
        canvas.Card(left + 3, 287 + 4, actionWidth, 44, 22, Ink.WithAlpha(0.5f), Ink.WithAlpha(0.5f));
        canvas.Card(left, 287, actionWidth, 44, 22, Cream, Rgba.Lerp(Cream, plan.Light, 0.35f));
        canvas.Letters(action, left + 22, 287 + 11.5f, actionCell, Ink, Ink, Ink, 0f);
        return canvas.ToImage();
    }

    private RgbaImage Banner(HouseAdPlan plan, FighterSitting? sitting)
    {
        var canvas = bannerCanvas ??= new AdCanvas(BannerWidth, BannerHeight);
        var heart = new Vector2(26, 25);
        canvas.Sky(Rgba.Lerp(plan.Deep, plan.Light, 0.22f), plan.Deep, heart, Rgba.Lerp(plan.Deep, plan.Light, 0.4f), 10, 0.35f);
        canvas.Glow(heart, 60, plan.Light, 0.6f);
        if (sitting is not null)
        {
            Shoot(sitting.Portrait, headCamera ??= new Rasterizer(HeadSize, HeadSize, 2), head ??= new Texture("house ad head", HeadSize, HeadSize), 0, 0);
            canvas.Picture(head, 3, 2, new Vector2(26, 25), (HeadSize / 2f) - 1.5f);
        }

        canvas.Ring(new Vector2(26, 25), (HeadSize / 2f) - 1f, 2.2f, Gold);
        canvas.Letters(plan.BannerLine, 56, 9, 1.9f, Gold, GoldDeep, Ink, 1.2f);
        canvas.Letters(plan.Tag, 56, 32, 1.2f, Cream, Cream, Ink, 0f);

        var actionCell = 1.6f;
        var actionWidth = (BlockLetters.Width(plan.BannerAction) * actionCell) + 22;
        var actionLeft = BannerWidth - actionWidth - 8;
        canvas.Card(actionLeft, 12, actionWidth, 26, 13, plan.Light, Rgba.Lerp(plan.Light, plan.Deep, 0.3f));
        canvas.Letters(plan.BannerAction, actionLeft + 11, 12 + 7.4f, actionCell, Ink, Ink, Ink, 0f);
        return canvas.ToImage();
    }

    /// <summary>The fighter alone, on nothing, from one of its sitting's cameras, into a picture with the camera's top left at (left, top).</summary>
    private static void Shoot(FighterSitting.Shot shot, Rasterizer camera, Texture into, int left, int top)
    {
        camera.PlaceCamera(shot.CameraPosition, shot.CameraRotation, FighterSitting.FieldOfView);
        camera.Clear(Rgba.Clear);
        foreach (var mesh in shot.Meshes)
        {
            camera.Draw(mesh);
        }

        camera.Resolve(into, left, top);
    }
}
