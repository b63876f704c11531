using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine.UI;

/// <summary>A button: its click listeners run when the player clicks it or confirms it.</summary>
public sealed class UiButton : Selectable
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    /// <summary>The first text under the button, which players and scripts know it by.</summary>
    public string Label => SceneObject.GetBehaviourInChildren<UiText>()?.Text ?? "";

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public override void Submit()
    {
        if (IsInteractable())
        {
            Click();
        }
    }

    /// <summary>Runs every listener in the order added; one that throws is logged and the rest still run.</summary>
    public void Click()
    {
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"Button {SceneObject.Name} failed: {e}");
            }
        }
    }
}
