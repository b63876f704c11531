using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The splash scene's timer: after a short wait it loads the next scene in place of this one.</summary>
public sealed class Splash : Behaviour
{
    public string nextsceneName = "";

    public float loadTIme;

    protected override void OnStarted() => CallByName(nameof(Loadscenenext), loadTIme);

    public void Loadscenenext() => Runtime.Scenes.LoadScene(nextsceneName);

    protected override bool WantsUpdates => false;
}
