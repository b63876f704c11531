using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Platform;

/// <summary>A game put together by <see cref="GameSetup"/>, ready to open its first scene.</summary>
public sealed class ComposedGame
{
    private readonly Runtime runtime;
    private readonly bool gallery;

    internal ComposedGame(Runtime runtime, FrameworkCore framework, GameServices services, bool gallery)
    {
        this.runtime = runtime;
        this.gallery = gallery;
        Framework = framework;
        Services = services;
    }

    public FrameworkCore Framework { get; }

    public GameServices Services { get; }

    /// <summary>Opens the first scene: the splash, or the loading bar on the way to the gallery.</summary>
    public void Start()
    {
        // Over every scene from the first: a save that cannot be written is told wherever the player is.
        SaveProblemNotice.Create();
        LinkProblemNotice.Create();
        ResultsBackdrop.Create();
        runtime.Scenes.LoadSceneNow(gallery ? StartupScenes.LoadingScene : StartupScenes.SplashScene);
    }
}
