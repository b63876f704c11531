using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// The screens after a fight (the versus result, continue, game over, the congratulations) stand over the stage
/// that was fought on, seen as the fight's camera last saw it, rather than over the menus' arena. The stage goes
/// when the player leaves them, and the camera goes back to the menus' place.
/// </summary>
public sealed class ResultsBackdrop : Behaviour
{
    // The one backdrop keeper, kept across scenes; the framework's screen-change hook reaches it here.
    public static ResultsBackdrop? instance;

    private SceneObject? stage;
    private bool pending;
    private Vector3 cameraPosition;
    private Vector3 cameraAngles;
    private float cameraFieldOfView;

    /// <summary>The stage standing behind the results, or null while none does.</summary>
    public SceneObject? Stage => stage is { IsDestroyed: false } ? stage : null;

    public static ResultsBackdrop Create()
    {
        var o = new SceneObject("Results Backdrop");
        o.KeepAcrossSceneLoads();
        instance = o.AddBehaviour<ResultsBackdrop>();
        return instance;
    }

    public static bool IsResults(ScreenSlot slot) =>
        slot is ScreenSlot.VersusModeAfterBattle or ScreenSlot.StoryContinue or ScreenSlot.StoryGameOver or ScreenSlot.StoryCongratulations;

    /// <summary>The framework's hook, called before a screen goes and the next shows.</summary>
    public static void OnScreenChanging(ScreenSlot? from, ScreenSlot to) => instance?.Changing(from, to);

    private void Changing(ScreenSlot? from, ScreenSlot to)
    {
        if (!IsResults(to))
        {
            Leave();
            return;
        }

        if (from == ScreenSlot.Battle && Camera.Main is { } camera)
        {
            cameraPosition = camera.Transform.Position;
            cameraAngles = camera.Transform.EulerAngles;
            cameraFieldOfView = camera.FieldOfView;
            pending = true;
        }
        else if (Stage is not null)
        {
            // One results screen after another: the new one has put the camera back at the menus.
            pending = true;
        }
    }

    protected override void OnFrame()
    {
        // The screen's own showing poses the menu camera; this comes after it.
        if (!pending)
        {
            return;
        }

        pending = false;
        if (Stage is null)
        {
            var config = FightingFramework.Config;
            var record = config.SelectedStage >= 0 && config.SelectedStage < config.Stages.Count ? config.Stages[config.SelectedStage] : null;
            stage = record?.Prefab?.Instantiate(null);
            if (stage is null)
            {
                return;
            }

            stage.Name = "Results Stage";
        }

        Camera.Main?.Pose(cameraPosition, cameraAngles, cameraFieldOfView);
    }

    private void Leave()
    {
        pending = false;
        if (Stage is not { } shown)
        {
            return;
        }

        SceneObject.Destroy(shown);
        stage = null;
        var options = FightingFramework.Config.CameraOptions;
        Camera.Main?.Pose(options.InitialPosition, options.InitialRotation, options.InitialFieldOfView);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
