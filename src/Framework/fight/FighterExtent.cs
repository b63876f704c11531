namespace Vuviruzuduru.Framework.Fight;

/// <summary>What a fighter takes up on the fight's plane, in scene units: its edges, its feet and the top of its head.</summary>
public readonly record struct FighterExtent(float Left, float Right, float Bottom, float Top);
