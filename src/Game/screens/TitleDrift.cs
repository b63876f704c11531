using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// While the title is up the camera drifts slowly about the menus' place, a few units side to side and a degree or
/// two of turn, so the arena behind the logo is seen to live. The main menu poses the camera afresh.
/// </summary>
public sealed class TitleDrift : Behaviour
{
    /// <summary>How far the view wanders sideways and up, in world units, and how far it turns, in degrees.</summary>
    public const float Sway = 7f;
    public const float Rise = 1.5f;
    public const float Turn = 2.5f;

    private Camera? camera;
    private float t;

    protected override void OnStarted() => camera = Camera.Main;

    protected override void OnFrame()
    {
        if (camera is null || camera.IsDestroyed)
        {
            return;
        }

        t += Runtime.Clock.UnscaledDeltaTime;
        var options = FightingFramework.Config.CameraOptions;
        var side = MathF.Sin(t * 0.23f);
        var offset = new Vector3(side * Sway, MathF.Sin(t * 0.31f) * Rise, 0);
        camera.Pose(options.InitialPosition + offset, options.InitialRotation + new Vector3(0, -side * Turn, 0), options.InitialFieldOfView);
    }
}
