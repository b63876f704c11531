using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Desktop.Window;

/// <summary>
/// The screens the frame benchmark measures without a --fight, each reached the way a player reaches it: the steps
/// that get there, when the benchmark starts stepping the game, and for the fight, the frame it first shows.
/// </summary>
internal static class BenchScreens
{
    public const string Menu = "menu";
    public const string Store = "store";
    public const string Fight = "fight";

    public static readonly string[] Names = { Menu, Store, Fight };

    /// <summary>Past the title screen, as a player steps past it.</summary>
    private const string ToTheMenu = "until-screen intro 60\npress ENTER\nuntil-screen mainMenu\n";

    /// <summary>
    /// The script to the screen, then a wait the benchmark ends first. The store is on through the story map, its
    /// first-visit story hint marked as read so nothing stands over the map's store button. The fight is the
    /// story's twentieth, the hero's last form against Kappo on the Ember Forge (the fight --fight 8 28 3 starts),
    /// from the map's FIGHT! through the story's opening and the battle's loading screen.
    /// </summary>
    public static string Script(string screen) => screen switch
    {
        Store => "set-key InstructionBox_GodOfWar_Counter 1\n" + ToTheMenu + "click \"PLAY STORY\"\nuntil-screen characterSelection 20\nwait 0.5\nclick \"WEAPON STORE\"\nuntil-screen weaponStoreScreen 20\nwait 100000\n",
        Fight => "set-key currentBattle 19\nset-key currUnlockCharIndex 8\nset-key DefaultCurrUnlockCharIndexIsSet 1\nset-key isBattleModeActivated 1\nset-key InstructionBox_GodOfWar_Counter 1\n"
            + ToTheMenu + "click \"PLAY STORY\"\nuntil-screen characterSelection 20\nwait 0.5\nclick \"FIGHT!\"\nuntil-screen storyOpening 20\nwait 0.5\nclick \"FIGHT!\"\nuntil-screen battle 60\nwait 100000\n",
        _ => ToTheMenu + "wait 100000\n",
    };

    /// <summary>
    /// When the benchmark starts: the menu or the store on show with no fade over it; for the fight, its loading
    /// screen, so the loading and the fight after it are stepped alike in every run.
    /// </summary>
    public static Func<bool> Ready(string screen) => screen switch
    {
        Fight => () => FightingFramework.CurrentSlot is ScreenSlot.LoadingBattle or ScreenSlot.Battle,
        _ => () => FightingFramework.CurrentSlot == (screen == Store ? ScreenSlot.WeaponStoreScreen : ScreenSlot.MainMenu) && FightingFramework.Fader is { IsFading: false },
    };

    /// <summary>The frame the fight first shows (the one the loading screen's start of the battle brings); only for the fight.</summary>
    public static Func<bool>? FirstFrame(string screen) => screen == Fight ? () => FightingFramework.CurrentSlot == ScreenSlot.Battle : null;
}
