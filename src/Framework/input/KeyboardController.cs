/*
 * Builds one InputFrame per Poll from an InputState and the current key map. Poll subtracts
 * opposite directions and calls Buttons twice, once for keys that are down and once for keys
 * pressed this step, and Buttons asks Is about each key. Nothing is remembered between polls, so
 * Begin has nothing to reset.
 */
using Vuviruzuduru.Engine.Input;

namespace Vuviruzuduru.Framework.Input;

/// <summary>A player on the keyboard, through a key map. Opposite directions held together cancel out.</summary>
public sealed class KeyboardController : IInputController
{
    private readonly InputState input;

    public KeyboardController(InputState input, KeyMap keys)
    {
        this.input = input;
        Keys = keys;
    }

    public KeyMap Keys { get; set; }

    public void Begin(BattleSnapshot battle, int player)
    {
    }

    public InputFrame Poll(BattleSnapshot battle, int player)
    {
        var keys = Keys;
        var horizontal = (input.IsDown(keys[KeyAction.Right]) ? 1 : 0) - (input.IsDown(keys[KeyAction.Left]) ? 1 : 0);
        var vertical = (input.IsDown(keys[KeyAction.Up]) ? 1 : 0) - (input.IsDown(keys[KeyAction.Down]) ? 1 : 0);
        var held = Buttons(keys, pressed: false);
        var pressed = Buttons(keys, pressed: true);
        // Pressed buttons are added to the held ones, so a key tapped and released before the poll
        // still shows as held in that frame.
        return new InputFrame((sbyte)horizontal, (sbyte)vertical, held | pressed, pressed);
    }

    private InputButtons Buttons(KeyMap keys, bool pressed)
    {
        var buttons = InputButtons.None;
        if (Is(keys[KeyAction.Light], pressed))
        {
            buttons |= InputButtons.Light;
        }

        if (Is(keys[KeyAction.Heavy], pressed))
        {
            buttons |= InputButtons.Heavy;
        }

        if (Is(keys[KeyAction.Weapon], pressed))
        {
            buttons |= InputButtons.Weapon;
        }

        if (Is(keys[KeyAction.Block], pressed))
        {
            buttons |= InputButtons.Block;
        }

        return buttons;
    }

    /// <summary>
    /// An action left on Key.None counts as neither held nor pressed.
    /// </summary>
    private bool Is(Key key, bool pressed) => key != Key.None && (pressed ? input.WasPressedThisStep(key) : input.IsDown(key));
}
