/*
 * The stages an attack can be in; None is the default.
 */
namespace Vuviruzuduru.Framework.Battle;

public enum AttackPhase
{
    None,
    StartUp,
    Active,
    Recovery,
}
