using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.UI;

/// <summary>The root of a user interface, laid out in reference pixels (1280x720) scaled to the window.</summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private int sortOrder;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public float PlaneDistance { get; set; } = 100f;

    public Camera? WorldCamera { get; set; }

    /// <summary>Higher orders draw on top.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
            {
                return;
            }

            sortOrder = value;

            // A canvas joins the pile when it is enabled, usually before its order is set.
            if (IsActiveAndEnabled)
            {
                Runtime.Ui.SortCanvases();
            }
        }
    }

    protected internal override bool WantsUpdates => false;

    protected override void OnEnabled() => Runtime.Ui.AddCanvas(this);

    protected override void OnDisabled() => Runtime.Ui.RemoveCanvas(this);
}
