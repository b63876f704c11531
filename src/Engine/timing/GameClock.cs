namespace Vuviruzuduru.Engine.Timing;

/// <summary>
/// The one clock of the game. The host feeds it the real frame time; tests feed it whatever they like,
/// so nothing in the game ever reads the wall clock.
/// </summary>
public sealed class GameClock
{
    public const float FixedDeltaTime = 1f / 60f;

    /// <summary>A slow frame never asks for more than this much simulated time.</summary>
    public const float MaxFrameTime = 0.25f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the current scene was loaded; stands still at time scale 0.</summary>
    public double LevelTime { get; private set; }

    /// <summary>Seconds since the game started, ignoring the time scale.</summary>
    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    internal float BeginFrame(float unscaledSeconds)
    {
        var dt = Math.Clamp(unscaledSeconds, 0f, MaxFrameTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        UnscaledTime += dt;
        LevelTime += DeltaTime;
        FrameCount++;
        return dt;
    }

    internal void CountFixedStep() => FixedStepCount++;

    internal void RestartLevelTime() => LevelTime = 0;
}
