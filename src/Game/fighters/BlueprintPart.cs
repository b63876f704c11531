using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fighters;

/// <summary>
/// One piece of a fighter model: an object under a joint (or under an earlier piece) with its mesh, or
/// without one as a marker such as a weapon's tip.
/// </summary>
public sealed record BlueprintPart(
    string Name,
    string Parent,
    Mesh? Mesh,
    Rgba Tint,
    Vector3 Position,
    Quaternion Rotation,
    float Scale = 1f,
    bool Lit = true,
    bool Flickers = false);
