/*
 * Resets two navigation flags in GLOBALS as one screen gives way to another, with the screen being
 * left choosing the case.
 */
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.State;

/// <summary>Clears the "where did the player come from" flags on the framework's own screen changes.</summary>
public static class NavigationFlags
{
    public static void OnScreenChanging(ScreenSlot? from, ScreenSlot to)
    {
        switch (from)
        {
            case ScreenSlot.Options when to == ScreenSlot.MainMenu:
            case ScreenSlot.VersusMode when to == ScreenSlot.MainMenu:
                GLOBALS.isCallingFromMapScreen = false;
                break;
            // The target is not tested here, so leaving this screen clears both flags wherever it
            // leads; a null from, or a pair not listed, changes nothing.
            case ScreenSlot.VersusModeAfterBattle:
                GLOBALS.isCallingFromMapScreen = false;
                GLOBALS.isCallingFromMainMenuScreen = false;
                break;
            case ScreenSlot.StoryCongratulations when to == ScreenSlot.CharacterSelection:
            case ScreenSlot.StageSelection when to == ScreenSlot.CharacterSelection:
                GLOBALS.isCallingFromMainMenuScreen = false;
                break;
        }
    }
}
