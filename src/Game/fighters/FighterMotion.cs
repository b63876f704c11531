namespace Vuviruzuduru.Game.Fighters;

/// <summary>How a fighter plays its archetype's clips: faster or slower, and with bigger or smaller movements.</summary>
public sealed record FighterMotion(float Speed = 1f, float Amplitude = 1f)
{
    public static readonly FighterMotion Standard = new();
}
