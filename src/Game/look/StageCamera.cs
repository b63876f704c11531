using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Look;

/// <summary>The pose screens take to stand fighters in front of their panels, and the way back.</summary>
public static class StageCamera
{
    /// <summary>Camera at (0, 0, -45) with the configured rotation and a field of view of 60; the canvas a plane behind.</summary>
    public static void PoseForPreviews()
    {
        var config = FightingFramework.Config;
        var camera = Camera.Main;
        camera?.Pose(new System.Numerics.Vector3(0, 0, -45), config.CameraOptions.InitialRotation, 60);

        var canvas = config.UiCanvas?.GetBehaviour<Canvas>();
        if (canvas is not null)
        {
            canvas.PlaneDistance = 100;
            canvas.WorldCamera = camera;
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        }
    }

    public static void BackToOverlay()
    {
        var canvas = FightingFramework.Config.UiCanvas?.GetBehaviour<Canvas>();
        if (canvas is not null)
        {
            canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        }
    }

    /// <summary>
    /// Leaving a screen that showed a fighter on a stand: the canvas draws over everything again, and the preview
    /// and its stand go.
    /// </summary>
    public static void Leave(ref SceneObject? preview, ref SceneObject? stand)
    {
        BackToOverlay();
        SceneObject.Destroy(preview);
        SceneObject.Destroy(stand);
        preview = null;
        stand = null;
    }
}
