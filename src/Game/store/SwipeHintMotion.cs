using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Store;

/// <summary>Sweeps the swipe hint's hand to and fro across its place, as a finger swiping the weapons would.</summary>
public sealed class SwipeHintMotion : Behaviour
{
    private UiRect? rect;
    private Vector2 home;
    private float t;

    /// <summary>Reference pixels the hand travels either side of its place.</summary>
    public float Reach { get; set; } = 90f;

    protected override void OnStarted()
    {
        rect = SceneObject.GetBehaviour<UiRect>();
        home = rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnFrame()
    {
        if (rect is null)
        {
            return;
        }

        t += Runtime.Clock.UnscaledDeltaTime * 2.4f;
        rect.AnchoredPosition = home + new Vector2(MathF.Sin(t) * Reach, 0);
    }
}
