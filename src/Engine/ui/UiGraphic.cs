using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.UI;

/// <summary>Something the canvas draws: an image or a text.</summary>
public abstract class UiGraphic : Behaviour
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Catches the pointer, so what lies under it gets no clicks.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect Rect => SceneObject.GetOrAddBehaviour<UiRect>();

    protected internal override bool WantsUpdates => false;
}
