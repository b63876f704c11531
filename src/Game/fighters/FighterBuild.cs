namespace Vuviruzuduru.Game.Fighters;

/// <summary>A body's proportions against an ordinary fighter's (all 1): height, bulk, limb length, head size and shoulder breadth.</summary>
public sealed record FighterBuild(float Height, float Bulk, float Limbs = 1f, float Head = 1f, float Shoulders = 1f)
{
    public static readonly FighterBuild Ordinary = new(1f, 1f);
}
