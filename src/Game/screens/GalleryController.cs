using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Screens;

/// <summary>Steps through the gallery's shelves with the arrow keys (or a pad's d-pad).</summary>
public sealed class GalleryController : Behaviour
{
    public static readonly Vector3 StageCameraPosition = new(0, 7.5f, -26);
    public static readonly Vector3 StageCameraEuler = new(8, 0, 0);

    private SceneObject? shown;
    private int index;

    public UiText? Title { get; set; }

    public UiImage? Picture { get; set; }

    public Camera? Camera { get; set; }

    public int Index => index;

    protected override void OnStarted() => Show(0);

    protected override void OnFixedStep()
    {
        var input = Runtime.Input;
        if (input.WasPressedThisStep(Key.Right) || input.WasPressedThisStep(0, PadButton.DPadRight))
        {
            Show(index + 1);
        }
        else if (input.WasPressedThisStep(Key.Left) || input.WasPressedThisStep(0, PadButton.DPadLeft))
        {
            Show(index - 1);
        }
        else if (input.WasPressedThisStep(Key.Escape))
        {
            Runtime.App.Quit();
        }
    }

    private void Show(int i)
    {
        var stages = GalleryScene.Stages;
        if (stages.Count == 0)
        {
            return;
        }

        index = ((i % stages.Count) + stages.Count) % stages.Count;
        SceneObject.Destroy(shown);
        var stage = stages[index];
        shown = stage.Prefab?.Instantiate();
        if (Camera is not null)
        {
            Camera.Transform.Position = StageCameraPosition;
            Camera.Transform.EulerAngles = StageCameraEuler;
        }

        if (Title is not null)
        {
            Title.Text = $"Stage {index + 1} of {stages.Count}: {stage.StageName}";
        }

        if (Picture is not null && stage.Screenshot is not null)
        {
            Picture.Sprite = Sprite.Whole(stage.Screenshot);
        }

        Runtime.Audio.PlayMusic(stage.Music);
    }
}
