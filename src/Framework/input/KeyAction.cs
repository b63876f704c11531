namespace Vuviruzuduru.Framework.Input;

/// <summary>What a key does in a fight; the names are the ones the saved key maps use.</summary>
public enum KeyAction
{
    Left,
    Right,
    Up,
    Down,
    Light,
    Heavy,
    Weapon,
    Block,
}
