namespace Vuviruzuduru.Framework.Config;

/// <summary>The three attack buttons; a fighter's attack is chosen by the button and the stance it is pressed in.</summary>
public enum AttackButton
{
    Light,
    Heavy,
    Weapon,
}
