/*
 * Registers a scene for viewing stages and fighters, and supplies its two halves, a stepwise load
 * and a layout. Preload makes the sounds, then the stages, then the fighters' models, yielding its
 * progress between slices. Build makes the camera, canvas and widgets and hands them to a
 * GalleryController. Stages is static, so what the load puts there can be read without a reference
 * to the scene.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Scenes;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Fx.Stages;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The gallery: every stage and every piece of the game's look, one at a time, for checking by eye.</summary>
public static class GalleryScene
{
    public const string SceneName = "Gallery";

    /// <summary>What the gallery shows; filled while it loads.</summary>
    public static List<StageRecord> Stages { get; } = new();

    public static void Register(Runtime runtime, GameServices services, GlobalConfiguration config) =>
        runtime.Scenes.Register(new SceneDefinition(SceneName, Build, () => Preload(runtime, services, config)));

    /// <summary>
    /// An iterator: each part runs as the caller asks for the next value. The shares are 0.3 for
    /// sounds and 0.5 for stages, so a stage step of 0.5 reports 0.3 + 0.25 = 0.55.
    /// </summary>
    private static IEnumerable<float> Preload(Runtime runtime, GameServices services, GlobalConfiguration config)
    {
        var kit = new SoundKit();
        foreach (var p in kit.Build())
        {
            yield return p * 0.3f;
        }

        // Published after the loop has run out, so nobody reading the services meets a half-made
        // kit.
        services.Sounds = kit;
        foreach (var p in StageKit.Build(runtime, Stages, SoundKit.StageSong))
        {
            yield return 0.3f + (p * 0.5f);
        }

        // No yield stands between here and the end, so all the fighters' models are made in one
        // step.
        var factory = Fighters.FighterKit.Register(runtime);
        foreach (var fighter in config.Characters)
        {
            fighter.Model = factory.TemplateFor(fighter.ObjectName);
        }

        yield return 1f;
    }

    private static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.AddBehaviour<Camera>();
        var canvas = UiFactory.Canvas("Gallery Canvas");
        var t = UiTheme.Current;
        var backdrop = UiFactory.Image("Backdrop", canvas.Transform, t.Backdrop);
        backdrop.GradientBottom = t.BackdropBottom;
        backdrop.RaycastTarget = false;
        var bar = UiFactory.Image("Bar", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(900, 56), t.Panel, ImageShape.RoundedRectangle);
        // With the pivot on the top edge the bar covers 50 to 106 down the canvas, which leaves 14
        // clear above the picture at 120.
        bar.Rect.Pivot = new Vector2(0.5f, 0);
        var title = UiFactory.Text("Title", bar.SceneObject.Transform, "", t.BodySize, TextAlign.Center);
        var help = UiFactory.Text("Help", canvas.Transform, "←/→ step   ↑/↓ change shelf   Esc quit", t.SmallSize, new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(900, 30), TextAlign.Center, t.TextDim);
        help.Shadow = true;
        var picture = UiFactory.Image("Picture", canvas.Transform, new Vector2(1, 0), new Vector2(-20, 120), new Vector2(StagePainter.Width * 0.7f, StagePainter.Height * 0.7f), Rgba.White);
        picture.Rect.Pivot = new Vector2(1, 0);
        picture.OutlineColor = t.PanelOutline;
        picture.OutlineWidth = 2;
        // The references below are set after AddBehaviour returns, so nothing the controller runs
        // during that call can use them.
        var controller = canvas.AddBehaviour<GalleryController>();
        controller.Title = title;
        controller.Picture = picture;
        controller.Camera = cameraObject.GetBehaviour<Camera>();
        controller.Backdrop = backdrop;
        controller.Canvas = canvas.GetBehaviour<Canvas>();
    }
}
