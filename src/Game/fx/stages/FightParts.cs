using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>A stage's lit scenery as a fight draws it: the ground's pieces under one picture, and the props' pieces.</summary>
public sealed record FightParts(Mesh[] Ground, Texture Picture, Mesh[] Props);
