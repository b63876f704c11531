/*
 * Names a player's buttons as bits: Light with Block is 9.
 */
namespace Vuviruzuduru.Framework.Input;

[Flags]
public enum InputButtons : byte
{
    None = 0,
    Light = 1,
    Heavy = 2,
    Weapon = 4,
    Block = 8,
}
