namespace Vuviruzuduru.Framework.Battle;

/// <summary>
/// The battle keeps positions in whole thousandths of a stage unit, so a fight replays to the same numbers on any
/// machine; the view reads stage units.
/// </summary>
public static class StageUnits
{
    public const int Scale = 1000;

    public static int ToFixed(float units) => (int)MathF.Round(units * Scale);

    public static float ToUnits(int value) => value / (float)Scale;

    /// <summary>A speed in stage units a second as thousandths per 60 Hz step.</summary>
    public static int PerStep(float unitsPerSecond) => (int)MathF.Round(unitsPerSecond * Scale / 60f);
}
