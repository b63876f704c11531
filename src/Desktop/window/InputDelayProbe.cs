using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vuviruzuduru.Desktop.Input;

namespace Vuviruzuduru.Desktop.Window;

/// <summary>
/// The input-delay benchmark. It stands between the real devices and the input pump, where a real key event enters
/// the game, and in a fight holds player 1's walk keys down (D, then A, by turns), then a connected pad's d-pad the
/// same way, once the fighter has stood still a while. After each frame it looks where the fighter was drawn and
/// counts the frames, from the one whose pump read the press, that ran a fight step yet still drew the fighter where
/// it stood: 0 when the press's own frame shows the walk. Frames that ran no step are not counted: nothing could move.
/// </summary>
internal sealed class InputDelayProbe : IInputDevice
{
    /// <summary>Presses a device: half forwards, half back, so the fighter stays about where it was.</summary>
    public const int Trials = 4;

    /// <summary>Frames the fighter must stand still before a press, so nothing else moves it.</summary>
    public const int StillFrames = 20;

    /// <summary>Frames a press is held without a reaction before it is given up as never shown.</summary>
    public const int GiveUpFrames = 60;

    /// <summary>The figure of a press that never moved the fighter.</summary>
    public const int NoReaction = -1;

    private readonly IInputDevice real;
    private readonly Func<bool> ready;
    private readonly Func<Vector3?> fighter;
    private readonly TextWriter output;
    private readonly int[] delays = new int[2 * Trials];
    private KeyboardKey heldKey = KeyboardKey.Null;
    private GamepadButton heldButton = GamepadButton.Unknown;
    private bool padConnected;
    private int trial;
    private int stillFor;
    private Vector3 last;
    private bool pressing;
    private Vector3 rest;
    private int delay;
    private int waited;

    /// <param name="ready">Whether the fight is on, its fighters free to move.</param>
    /// <param name="fighter">Where player 1's fighter was drawn this frame, or null while there is none.</param>
    public InputDelayProbe(IInputDevice real, Func<bool> ready, Func<Vector3?> fighter, TextWriter output)
    {
        this.real = real;
        this.ready = ready;
        this.fighter = fighter;
        this.output = output;
    }

    public bool Finished { get; private set; }

    /// <summary>The frames each press waited, keyboard presses first; <see cref="NoReaction"/> for one never shown.</summary>
    public IReadOnlyList<int> Delays => delays;

    public Vector2 MousePosition => real.MousePosition;

    public float MouseWheel => real.MouseWheel;

    public bool IsKeyDown(KeyboardKey key) => (key == heldKey && key != KeyboardKey.Null) || real.IsKeyDown(key);

    public int NextKeyPressed() => real.NextKeyPressed();

    public int NextCharPressed() => real.NextCharPressed();

    public bool IsPadAvailable(int pad) => (pad == 0 && padConnected) || real.IsPadAvailable(pad);

    public bool IsPadButtonDown(int pad, GamepadButton button) =>
        (pad == 0 && padConnected && button == heldButton && button != GamepadButton.Unknown) || real.IsPadButtonDown(pad, button);

    // The pretend pad has no sticks: its axes read as at rest.
    public int PadAxisCount(int pad) => real.PadAxisCount(pad);

    public float PadAxis(int pad, GamepadAxis axis) => real.PadAxis(pad, axis);

    public bool IsMouseButtonDown(Raylib_cs.MouseButton button) => real.IsMouseButtonDown(button);

    /// <summary>After each frame is drawn: <paramref name="stepped"/> tells whether its runtime frame ran a fight step.</summary>
    public void AfterFrame(bool stepped)
    {
        if (Finished)
        {
            return;
        }

        var at = fighter();
        if (at is not { } position || !ready())
        {
            stillFor = 0;
            return;
        }

        if (!pressing)
        {
            stillFor = position == last ? stillFor + 1 : 0;
            last = position;

            // The pad is plugged in a while before its first press, as a player's would be.
            padConnected = trial >= Trials;
            if (stillFor >= StillFrames)
            {
                Press();
                rest = position;
            }

            return;
        }

        waited++;
        if (position != rest)
        {
            Release(delay);
        }
        else if (waited >= GiveUpFrames)
        {
            Release(NoReaction);
        }
        else if (stepped)
        {
            delay++;
        }

        last = position;
    }

    /// <summary>The figure of a device's presses: the longest wait, or <see cref="NoReaction"/> when one was never shown.</summary>
    public static int Worst(ReadOnlySpan<int> waits)
    {
        var worst = 0;
        foreach (var w in waits)
        {
            if (w == NoReaction)
            {
                return NoReaction;
            }

            worst = Math.Max(worst, w);
        }

        return worst;
    }

    private void Press()
    {
        var forward = trial % 2 == 0;
        if (trial < Trials)
        {
            heldKey = forward ? KeyboardKey.D : KeyboardKey.A;
        }
        else
        {
            heldButton = forward ? GamepadButton.LeftFaceRight : GamepadButton.LeftFaceLeft;
        }

        pressing = true;
        delay = 0;
        waited = 0;
    }

    private void Release(int frames)
    {
        delays[trial++] = frames;
        heldKey = KeyboardKey.Null;
        heldButton = GamepadButton.Unknown;
        pressing = false;
        stillFor = 0;
        if (trial == delays.Length)
        {
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"BENCH input_delay_trials={Trials} input_delay_key_frames={Worst(delays.AsSpan(0, Trials))} input_delay_pad_frames={Worst(delays.AsSpan(Trials))}"));
            output.Flush();
            Finished = true;
        }
    }
}
