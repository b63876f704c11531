using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// The stage's picture on the battle loading screen slowly draws nearer and back inside its frame, so the place
/// about to be fought in is seen to wait. Off until the screen turns it on; turned off, the picture is as laid out.
/// </summary>
public sealed class StagePictureSway : Behaviour
{
    /// <summary>Pixels the picture grows by across, at its nearest; it keeps inside its frame's border.</summary>
    public const float Grow = 8f;

    /// <summary>Seconds for one approach and return.</summary>
    public const float Period = 3f;

    private Vector2? laidOut;
    private float t;

    public UiImage? Picture { get; set; }

    protected override void OnEnabled()
    {
        t = 0f;
        laidOut = Picture?.Rect.SizeDelta;
    }

    protected override void OnDisabled()
    {
        if (Picture is not null && laidOut is { } size)
        {
            Picture.Rect.SizeDelta = size;
        }

        laidOut = null;
    }

    protected override void OnFrame()
    {
        if (Picture is null || laidOut is not { } size)
        {
            return;
        }

        t = (t + Runtime.Clock.UnscaledDeltaTime) % Period;
        var grow = Grow * 0.5f * (1f - MathF.Cos(MathF.Tau * t / Period));
        Picture.Rect.SizeDelta = size + new Vector2(grow, grow * 0.6f);
    }
}
