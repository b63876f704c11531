/*
 * Picks the set of props StageScenery.Build puts up for a stage.
 */
namespace Vuviruzuduru.Game.Fx.Stages;

public enum StageProps
{
    Temple,
    Harbour,
    Frozen,
    Forge,
    Bamboo,
}
