/*
 * Splits a move's frames in order; None is the default value.
 */
namespace Vuviruzuduru.Framework.Config;

public enum AttackPhase
{
    None,
    StartUp,
    Active,
    Recovery,
}
