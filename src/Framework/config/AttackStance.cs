/*
 * Picks a fighter's attack together with AttackButton; unset AttackData means Standing.
 */
namespace Vuviruzuduru.Framework.Config;

public enum AttackStance
{
    Standing,
    Crouching,
    Air,
}
