using System.Collections;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Screens;

/// <summary>Loads the main scene in the background and shows the engine's progress on the bar, frame by frame.</summary>
public sealed class LoadingManager : Behaviour
{
    public const string MainSceneName = "VUVIRUZUDURU";

    public float delayBeforePlayingMusic = 0.1f;

    public SceneObject? loadingProgressBar;

    public float loadProgress;

    public float currentAmount;

    public float speed;

    /// <summary>The scene this bar loads; the main scene unless the gallery was asked for.</summary>
    public string sceneToLoad = MainSceneName;

    protected override void OnStarted() => StartRoutine(LoadMainScene());

    private IEnumerator LoadMainScene()
    {
        var operation = Runtime.Scenes.LoadSceneAsync(sceneToLoad);
        if (operation is null)
        {
            SceneObject.KeepAcrossSceneLoads();
            Log.Info("Loading complete");
            yield break;
        }

        while (true)
        {
            loadProgress = operation.Progress;
            var bar = loadingProgressBar?.GetBehaviour<UiImage>();
            if (bar is not null)
            {
                bar.FillAmount = loadProgress;
            }

            yield return null;
        }
    }

    protected override bool WantsUpdates => false;
}
