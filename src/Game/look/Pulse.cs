using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Look;

/// <summary>Breathes a text or image's alpha, for prompts that ask to be pressed.</summary>
public sealed class Pulse : Behaviour
{
    private float t;

    public UiGraphic? Target { get; set; }

    public float Speed { get; set; } = 2.2f;

    public float MinAlpha { get; set; } = 0.35f;

    protected override void OnFrame()
    {
        if (Target is null)
        {
            return;
        }

        t += Runtime.Clock.UnscaledDeltaTime * Speed;
        var a = MinAlpha + ((1f - MinAlpha) * (0.5f + (0.5f * MathF.Sin(t))));
        Target.Color = Target.Color.WithAlpha((byte)(a * 255));
    }
}
