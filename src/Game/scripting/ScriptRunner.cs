/*
 * Plays parsed steps one after another against the running game, spread over its frames. Tick
 * hands the current step to Run, whose Outcome says whether to go on within the same tick, let a
 * frame pass, try the step again next frame or end the script. A step that spans frames keeps its
 * progress in stepStarted, stepFrames, stepWatch and tappedAtStep, which belong to the current
 * step only. Fail records the reason and ends the run, so the caller can read ExitCode and Failure
 * once IsFinished is true.
 */
using System.Globalization;
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Scripting;

/// <summary>
/// Plays a script of player steps against the running game. The host calls <see cref="Tick"/> once a frame, after
/// reading the real input and before the game's frame; an action ends the tick so the game sees it.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>How a "print-texts" line starts on the output.</summary>
    public const string PrintedTextsPrefix = "texts: ";

    /// <summary>
    /// Gives an element time to appear or become interactable before a click fails.
    /// </summary>
    private const double ClickWaitSeconds = 3;
    private const int DragFrames = 12;

    private readonly Runtime runtime;
    private readonly IReadOnlyList<ScriptStep> steps;
    private readonly IScriptHost host;
    private readonly TextWriter output;
    private int index;
    /// <summary>
    /// NaN marks a step that has not started; Tick fills in the time when it first runs the step.
    /// </summary>
    private double stepStarted = double.NaN;
    /// <summary>
    /// Counts earlier calls of Run for this step, so 0 inside Run means its first tick.
    /// </summary>
    private int stepFrames;
    /// <summary>
    /// The physics step count at the moment of a "press" tap, compared later to see that a step has
    /// run since.
    /// </summary>
    private long tappedAtStep;
    /// <summary>
    /// Real time since the step started, for the waits that must not follow the game's clock.
    /// </summary>
    private readonly System.Diagnostics.Stopwatch stepWatch = new();

    public ScriptRunner(Runtime runtime, IReadOnlyList<ScriptStep> steps, IScriptHost host, TextWriter? output = null)
    {
        this.runtime = runtime;
        this.steps = steps;
        this.host = host;
        this.output = output ?? Console.Out;
    }

    public bool IsFinished { get; private set; }

    /// <summary>0 when every step passed, 1 when one failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// Null unless a step failed; Fail sets it together with ExitCode.
    /// </summary>
    public string? Failure { get; private set; }

    /// <summary>Runs steps until one needs a frame to pass; returns false once the script is over.</summary>
    public bool Tick()
    {
        while (!IsFinished)
        {
            // An empty script ends here on its first tick with exit code 0.
            if (index >= steps.Count)
            {
                IsFinished = true;
                return false;
            }

            var step = steps[index];
            if (double.IsNaN(stepStarted))
            {
                stepStarted = runtime.Clock.UnscaledTime;
                stepFrames = 0;
                stepWatch.Restart();
            }

            var result = Run(step, runtime.Clock.UnscaledTime - stepStarted);
            // Raised after Run, so that the first call sees 0.
            stepFrames++;
            switch (result)
            {
                case Outcome.Done:
                    Next();
                    // The next step starts in this same tick, so a row of checks all look at one
                    // frame.
                    continue;
                case Outcome.DoneAfterFrame:
                    Next();
                    return true;
                case Outcome.Waiting:
                    return true;
                case Outcome.Stop:
                    IsFinished = true;
                    return false;
            }
        }

        // Reached when Tick is called again after the script has ended; nothing more is run.
        return false;
    }

    private enum Outcome
    {
        Done,
        DoneAfterFrame,
        Waiting,
        Stop,
    }

    private void Next()
    {
        index++;
        // Only the start time is cleared: Tick resets the frame count and the stopwatch when it
        // sees the NaN.
        stepStarted = double.NaN;
    }

    private Outcome Run(ScriptStep step, double elapsed)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                // The small margin absorbs rounding in summed frame times, so 0.9999999999 of a 1
                // second wait counts as done and costs no extra frame. "wait 0" passes at once.
                return elapsed + 1e-9 >= step.Seconds ? Outcome.Done : Outcome.Waiting;
            case ScriptStepKind.UntilScreen:
                // Ready means shown and taking input: the fade that brought it in is over.
                if (IsOn(step.Slot) && runtime.Ui.Enabled && FightingFramework.Fader is not { IsFading: true })
                {
                    return Outcome.Done;
                }

                // Success is tested first, so a screen that arrives on the very frame the limit
                // runs out still passes.
                return elapsed > step.Seconds ? Fail(step, $"the screen {ScreenSlots.NameOf(step.Slot)} did not come within {step.Seconds.ToString(CultureInfo.InvariantCulture)} seconds") : Outcome.Waiting;
            case ScriptStepKind.ExpectScreen:
                return IsOn(step.Slot) ? Outcome.Done : Fail(step, $"expected the screen {ScreenSlots.NameOf(step.Slot)}");
            // The guard itself offers the key to the ad, on the first tick only. If the ad does
            // not take it, the case below taps it in the game during the same call.
            case ScriptStepKind.Press when stepFrames == 0 && AdScript.Press(runtime, step.Key):
                // The ad over the game takes the key, as it takes the player's.
                return Outcome.DoneAfterFrame;
            case ScriptStepKind.Press:
                // A fast window runs frames without a physics step; two taps before the next step would count as one.
                if (stepFrames == 0)
                {
                    runtime.Input.Tap(step.Key);
                    tappedAtStep = runtime.Clock.FixedStepCount;
                    return Outcome.Waiting;
                }

                // With three frames to a physics step, the tap waits through those frames and
                // finishes once the count has grown; the next step then starts in the same tick.
                return runtime.Clock.FixedStepCount > tappedAtStep ? Outcome.Done : Outcome.Waiting;
            case ScriptStepKind.Hold:
                // With "hold X 0" this is already true on the first tick, so the key is released
                // without having been set down.
                if (elapsed + 1e-9 >= step.Seconds)
                {
                    runtime.Input.SetKey(step.Key, false);
                    return Outcome.DoneAfterFrame;
                }

                // Set again on each tick, after the host has read the real input, so the script's
                // state is the last one written before the game's frame.
                runtime.Input.SetKey(step.Key, true);
                return Outcome.Waiting;
            case ScriptStepKind.Click:
                return Click(step, elapsed);
            case ScriptStepKind.Drag:
                return Drag(step);
            case ScriptStepKind.ExpectText:
                return IsTextVisible(step.Text) ? Outcome.Done : Fail(step, $"no visible text contains \"{step.Text}\"");
            case ScriptStepKind.ExpectNoText:
                return IsTextVisible(step.Text) ? Fail(step, $"a visible text contains \"{step.Text}\"") : Outcome.Done;
            case ScriptStepKind.PrintTexts:
                output.WriteLine(PrintedTexts(ScreenReader.VisibleTexts(runtime)));
                return Outcome.Done;
            case ScriptStepKind.ExpectKey:
                return ExpectKey(step);
            case ScriptStepKind.SetKey:
                if (step.StringValue is not null)
                {
                    runtime.Store.SetString(step.Text, step.StringValue);
                }
                else
                {
                    runtime.Store.SetInt(step.Text, step.IntValue ?? 0);
                }

                // Saved at once, and the tick ends so that the game runs a frame with the new
                // value before the next step.
                runtime.Store.Save();
                return Outcome.DoneAfterFrame;
            case ScriptStepKind.Focus:
                runtime.SetFocus(step.Flag);
                return Outcome.DoneAfterFrame;
            case ScriptStepKind.Shot:
                if (!host.CanTakeScreenshots)
                {
                    if (stepFrames == 0)
                    {
                        output.WriteLine($"shot {step.Text} skipped: no window in a headless run");
                    }

                    return Outcome.Done;
                }

                // The shot is requested once; later ticks only ask whether it is still pending, so
                // the script does not move on and change the picture.
                if (stepFrames == 0)
                {
                    host.TakeScreenshot(step.Text);
                    return Outcome.Waiting;
                }

                return host.ScreenshotPending ? Outcome.Waiting : Outcome.Done;
            case ScriptStepKind.Quit:
                // Steps after "quit" are never run, and the exit code stays 0 because a failure
                // would have stopped the script earlier.
                return Outcome.Stop;
            case ScriptStepKind.Ko:
                if (CurrentFight is not { } knocked)
                {
                    // The 30 seconds run from the start of the step and are shared with the wait
                    // for a round below: a fight that appears after 20 leaves 10 for its round.
                    return elapsed > 30 ? Fail(step, "no fight started within 30 seconds") : Outcome.Waiting;
                }

                // A false answer means no round is in progress, so the knockout is tried again
                // each frame until it lands or time is up.
                return knocked.KnockOut(step.Player) ? Outcome.DoneAfterFrame : elapsed > 30 ? Fail(step, "no round was in progress within 30 seconds") : Outcome.Waiting;
            case ScriptStepKind.Pause:
                if (CurrentFight is not { } paused)
                {
                    return elapsed > 30 ? Fail(step, "no fight started within 30 seconds") : Outcome.Waiting;
                }

                return paused.PauseFight() ? Outcome.DoneAfterFrame : elapsed > 30 ? Fail(step, "no fight was running within 30 seconds") : Outcome.Waiting;
            case ScriptStepKind.UntilAd:
                // Ads come over the network's time, not the game's: a headless run's seconds pass far faster.
                return AdScript.IsShowing(runtime, step.Text) ? Outcome.Done
                    : stepWatch.Elapsed.TotalSeconds > step.Seconds ? Fail(step, $"no {step.Text} ad came within {step.Seconds.ToString(CultureInfo.InvariantCulture)} seconds (on screen: {AdScript.Describe(runtime)})")
                    : Outcome.Waiting;
            case ScriptStepKind.ExpectAd:
                return AdScript.IsShowing(runtime, step.Text) ? Outcome.Done : Fail(step, $"expected {step.Text} on screen, not {AdScript.Describe(runtime)}");
            case ScriptStepKind.UntilAdReady:
                return AdScript.IsReady(step.Text) ? Outcome.Done
                    : stepWatch.Elapsed.TotalSeconds > step.Seconds ? Fail(step, $"no {step.Text} ad was loaded within {step.Seconds.ToString(CultureInfo.InvariantCulture)} seconds")
                    : Outcome.Waiting;
            case ScriptStepKind.UntilKey:
                // A saved value that another thread's news changes (a video's reward): real seconds, as for the ads.
                return KeyHolds(step) ? Outcome.Done
                    : stepWatch.Elapsed.TotalSeconds > step.Seconds ? ExpectKey(step)
                    : Outcome.Waiting;
            case ScriptStepKind.AdBanner:
                return AdScript.Banner(step.Text) ? Outcome.DoneAfterFrame : Fail(step, "there is no ads manager: the game runs without ads");
            case ScriptStepKind.AdClock:
                return AdScript.MoveClock(runtime, TimeSpan.FromSeconds(step.Seconds)) ? Outcome.DoneAfterFrame : Fail(step, "the ads' clock cannot be moved: the game runs without ads");
            default:
                return Fail(step, "unknown step");
        }
    }

    // Kept apart from Run: a lambda there would cost an allocation on every tick of every step.
    private bool IsTextVisible(string text)
    {
        foreach (var t in ScreenReader.VisibleTexts(runtime))
        {
            if (t.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// One line for whoever reads the program's output: "texts: " and the visible texts between " | ", a text's own
    /// line breaks written as spaces.
    /// </summary>
    public static string PrintedTexts(IEnumerable<string> texts) =>
        PrintedTextsPrefix + string.Join(" | ", texts.Select(t => t.ReplaceLineEndings(" ")));

    /// <summary>The fight "ko" and "pause" drive: the current screen's, while it is still shown.</summary>
    private static IScriptableFight? CurrentFight =>
        FightingFramework.CurrentScreen is { IsDestroyed: false } screen ? screen as IScriptableFight : null;

    /// <summary>
    /// A destroyed screen does not count, even while the slot still names it.
    /// </summary>
    private static bool IsOn(ScreenSlot slot) =>
        FightingFramework.CurrentSlot == slot && FightingFramework.CurrentScreen is { IsDestroyed: false };

    private Outcome Click(ScriptStep step, double elapsed)
    {
        // Three answers are possible: true when the ad took the click, false when an ad is up
        // without such a control, and null, which falls through to the game's own elements.
        switch (AdScript.Click(runtime, step.Text))
        {
            case true:
                return Outcome.DoneAfterFrame;
            case false:
                return elapsed < ClickWaitSeconds ? Outcome.Waiting : Fail(step, $"the ad on screen has no control called \"{step.Text}\"");
        }

        // While the UI is disabled nothing is looked up, so the step waits as if the element were
        // missing.
        var found = runtime.Ui.Enabled ? ScreenReader.Clickable(runtime, step.Text) : new List<Engine.UI.Selectable>();
        // Exactly one match is required, because choosing among several would be a guess.
        // Duplicates get the same 3 seconds to clear before the step fails with their count.
        if (found.Count == 1)
        {
            runtime.Ui.SetSelected(found[0]);
            found[0].Submit();
            return Outcome.DoneAfterFrame;
        }

        if (elapsed < ClickWaitSeconds)
        {
            return Outcome.Waiting;
        }

        return Fail(step, found.Count == 0 ? $"nothing visible and interactable is called \"{step.Text}\"" : $"{found.Count} elements are called \"{step.Text}\"");
    }

    private Outcome Drag(ScriptStep step)
    {
        var input = runtime.Input;
        var rect = runtime.Ui.CanvasRect;
        var from = new Vector2(rect.Center.X - (step.Distance / 2), rect.Center.Y);
        input.PointerDrivenByScript = true;
        // Frames 0 to 12 move the pointer with the button down, and the next tick releases it.
        // With the centre at x 400 and a distance of 120, it starts at 340, is at 400 on frame 6
        // and ends at 460.
        if (stepFrames <= DragFrames)
        {
            var t = stepFrames / (float)DragFrames;
            var p = from + new Vector2(step.Distance * t, 0);
            input.MousePosition = runtime.Ui.CanvasToScreen(p);
            // The first frame only places the pointer and presses, so it is not reported as
            // movement.
            input.MouseMoved = stepFrames > 0;
            input.SetMouseButton(MouseButton.Left, true);
            return Outcome.Waiting;
        }

        input.SetMouseButton(MouseButton.Left, false);
        // The pointer is handed back only here, after the release, so an earlier exit from the
        // drag would leave it under the script's control.
        input.PointerDrivenByScript = false;
        return Outcome.DoneAfterFrame;
    }

    /// <summary>
    /// Compares without reporting, so "until-key" can poll it each frame; ExpectKey makes the same
    /// comparison but fails the script on a mismatch.
    /// </summary>
    private bool KeyHolds(ScriptStep step) => step.StringValue is not null
        ? runtime.Store.GetString(step.Text) == step.StringValue
        : runtime.Store.GetInt(step.Text) == step.IntValue;

    private Outcome ExpectKey(ScriptStep step)
    {
        var store = runtime.Store;
        if (step.StringValue is not null)
        {
            var actual = store.GetString(step.Text);
            return actual == step.StringValue ? Outcome.Done : Fail(step, $"{step.Text} is \"{actual}\", not \"{step.StringValue}\"");
        }

        var value = store.GetInt(step.Text);
        return value == step.IntValue ? Outcome.Done : Fail(step, $"{step.Text} is {value}, not {step.IntValue}");
    }

    /// <summary>
    /// Returns Stop, which the caller must pass back to Tick for the script to end. The screen and
    /// texts are read now, while they still show the state that failed.
    /// </summary>
    private Outcome Fail(ScriptStep step, string reason)
    {
        ExitCode = 1;
        var slot = FightingFramework.CurrentSlot is { } s ? ScreenSlots.NameOf(s) : "(none)";
        var texts = string.Join(" | ", ScreenReader.VisibleTexts(runtime));
        Failure = $"Script failed at line {step.Line}: {step.Source}\n  {reason}\n  Screen: {slot}\n  Texts: {texts}";
        output.WriteLine(Failure);
        Log.Error(Failure);
        return Outcome.Stop;
    }
}
