using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>
/// A stage's scenery as a fight draws it: the ground's pieces under one picture, the props' pieces, and the sky's
/// parts in their order, back to front, each marked soft where it has no edge that shows, then the glowing parts.
/// </summary>
public sealed record FightParts(Mesh[] Ground, Texture Picture, Mesh[] Props, (Mesh Mesh, bool Soft)[] Sky);
