/*
 * Moves the alpha of one screen-wide image in a straight line from its current level to a target.
 * Create builds the image on a canvas kept across scene loads; FadeOut and FadeIn both go through
 * Start, which records the fade, and OnFrame advances it until Finish ends it and runs the
 * callback.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;

namespace Vuviruzuduru.Framework.Core;

/// <summary>The full-screen colour that screen changes fade through; it never catches clicks itself.</summary>
public sealed class ScreenFader : Behaviour
{
    private UiImage? curtain;
    private float from;
    private float to;
    private float duration;
    private float elapsed;
    private Action? whenDone;
    private bool running;

    public float Alpha => curtain is null ? 0f : curtain.Color.A / 255f;

    public bool IsFading => running;

    public static ScreenFader Create()
    {
        var canvas = UiFactory.Canvas("Screen Fade", RenderMode.ScreenSpaceOverlay, sortOrder: 10000);
        canvas.KeepAcrossSceneLoads();
        var fader = canvas.AddBehaviour<ScreenFader>();
        fader.curtain = UiFactory.Image("Curtain", canvas.Transform, Rgba.Clear);
        fader.curtain.RaycastTarget = false;
        return fader;
    }

    /// <summary>Fades to the colour; a duration of 0 covers at once and calls back before returning.</summary>
    public void FadeOut(float seconds, Rgba color, Action? done) => Start(color, 1f, seconds, done);

    /// <summary>
    /// Keeps the colour already on the curtain, so a fade-out to white also clears from white.
    /// </summary>
    public void FadeIn(float seconds, Action? done = null) => Start(curtain?.Color ?? Rgba.Black, 0f, seconds, done);

    protected override void OnFrame()
    {
        if (!running || curtain is null)
        {
            return;
        }

        // Unscaled time keeps the fade's pace when the clock's TimeScale is lowered, as in a
        // knock-out's slow motion.
        elapsed += Runtime.Clock.UnscaledDeltaTime;
        var t = duration <= 0 ? 1f : Math.Min(1f, elapsed / duration);
        SetAlpha(from + ((to - from) * t));
        if (t >= 1f)
        {
            Finish();
        }
    }

    private void Start(Rgba color, float target, float seconds, Action? done)
    {
        if (curtain is null)
        {
            done?.Invoke();
            return;
        }

        // A new fade takes over from wherever the last one had got to; the earlier callback is dropped.
        from = Alpha;
        curtain.Color = color.WithAlpha((byte)(from * 255));
        to = target;
        duration = seconds;
        elapsed = 0;
        whenDone = done;
        running = true;
        if (seconds <= 0f)
        {
            SetAlpha(target);
            Finish();
        }
    }

    private void Finish()
    {
        running = false;
        // State is cleared before the call, so a callback that starts another fade does not have
        // its new state wiped here.
        var done = whenDone;
        whenDone = null;
        done?.Invoke();
    }

    private void SetAlpha(float a)
    {
        if (curtain is not null)
        {
            // Rounds to the nearest byte: 0.5 gives 127.5, stored as 128.
            curtain.Color = curtain.Color.WithAlpha((byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255));
        }
    }
}
