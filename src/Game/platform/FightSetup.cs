using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Platform;

/// <summary>A fight to start at once, for development and scripts.</summary>
public sealed record FightSetup(int Player1, int Player2, int Stage, GameMode Mode);
