using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// Turns pointer drags into swipes and notes their direction in <see cref="SwipeDirectionFlags"/>. It only notes
/// them while its text is there, the hint that tells the player swiping does something.
/// </summary>
public sealed class SwipeDirectionRecorder : Behaviour
{
    /// <summary>Shorter drags, in window pixels, are taps rather than swipes.</summary>
    public const float MinimumSwipe = 24f;

    public UiText? swipeText;

    private bool tracking;
    private Vector2 start;

    /// <summary>A swipe with its delta in window pixels.</summary>
    public void OnSwipe(float dx, float dy)
    {
        if (swipeText is null || !IsActiveAndEnabled)
        {
            return;
        }

        SwipeDirectionFlags.Record(dx, dy);
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var down = input.IsDown(MouseButton.Left);
        if (!tracking && down && input.WasPressedThisFrame(MouseButton.Left))
        {
            tracking = true;
            start = input.MousePosition;
        }
        else if (tracking && !down)
        {
            // The swipe ends where the pointer was let go.
            tracking = false;
            var delta = input.MousePosition - start;
            if (delta.Length() >= MinimumSwipe)
            {
                OnSwipe(delta.X, delta.Y);
            }
        }
    }

    protected override void OnDisabled() => tracking = false;
}
