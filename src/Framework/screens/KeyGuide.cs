using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Screens;

/// <summary>A text on the same object that lists the fighting keys as the player has set them, rewritten each time it shows.</summary>
public sealed class KeyGuide : Behaviour
{
    /// <summary>Player 1's keys on one line, for the hint under a fight, rather than the pause menu's full list.</summary>
    public bool oneLine;

    protected override bool WantsUpdates => false;

    public static string OneLine(KeyMap keys) =>
        $"Move {Directions(keys)} · Light {KeyOf(keys, KeyAction.Light)} · Heavy {KeyOf(keys, KeyAction.Heavy)} · Weapon {KeyOf(keys, KeyAction.Weapon)} · Block {KeyOf(keys, KeyAction.Block)} (or hold back) · Pause Esc";

    public static string Describe(KeyBindings keys)
    {
        var one = keys[1];
        var two = keys[2];
        return $"Move: {Directions(one)} or the left stick\n"
            + $"Light attack: {KeyOf(one, KeyAction.Light)} (pad X)   Heavy: {KeyOf(one, KeyAction.Heavy)} (pad Y)\n"
            + $"Weapon: {KeyOf(one, KeyAction.Weapon)} (pad B)   Block: {KeyOf(one, KeyAction.Block)} (pad A), or hold back\n"
            + "Dash: tap forward or back twice\n"
            + $"Pause: Esc or {KeyNames.Display(ReservedKeys.Pause)} (pad Start)\n"
            + $"Player 2: {Directions(two)}, attacks {KeyOf(two, KeyAction.Light)} {KeyOf(two, KeyAction.Heavy)} {KeyOf(two, KeyAction.Weapon)}, block {KeyOf(two, KeyAction.Block)}";
    }

    protected override void OnEnabled()
    {
        var text = SceneObject.GetBehaviour<UiText>();
        if (text is not null)
        {
            var keys = KeyBindings.Load(Runtime.Store);
            text.Text = oneLine ? OneLine(keys[1]) : Describe(keys);
        }
    }

    private static string Directions(KeyMap keys) =>
        $"{KeyOf(keys, KeyAction.Up)} {KeyOf(keys, KeyAction.Left)} {KeyOf(keys, KeyAction.Down)} {KeyOf(keys, KeyAction.Right)}";

    private static string KeyOf(KeyMap keys, KeyAction action) => KeyNames.Display(keys[action]);
}
