using Vuviruzuduru.Engine;

namespace Vuviruzuduru.Game.State;

/// <summary>The main scene's coin tables: entry n of the story list pays for winning story battle n.</summary>
public sealed class MarloMainScript : Behaviour
{
    // The main scene's coin tables, made with the scene; the rewards read them here.
    public static MarloMainScript? instance;

    public List<int> BM_IncrementalCoinValue_List = new();

    public List<int> SM_IncrementalCoinValue_List = new();

    protected override void OnStarted() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override bool WantsUpdates => false;
}
