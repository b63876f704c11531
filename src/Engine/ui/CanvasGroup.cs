namespace Vuviruzuduru.Engine.UI;

/// <summary>Fades and locks a whole branch of the UI at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    protected internal override bool WantsUpdates => false;
}
