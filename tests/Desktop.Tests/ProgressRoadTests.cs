/*
 * Plays scripts in the real program and checks the progress it saves and the texts it shows. A
 * script is joined from saved keys, the way to the map, and fragments that each start on the
 * screen where the one before ended. Most checks are expect lines inside the script, judged
 * through Passes; the versus and advertising tests also read the program's output. Within a test,
 * a second Play carries on from the progress the first one left.
 */
using System.Globalization;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Scripting;
using static Vuviruzuduru.Desktop.Tests.RoadScript;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// Roads through the saved progress, played by the real program from outside: the boxes the story map opens with,
/// the rivals versus draws, the counters that outlive a restart and the end of the story. Keys a script sets before
/// the title screen are read by the game as a returning player's progress when it starts.
/// </summary>
public sealed class ProgressRoadTests : IDisposable
{
    /// <summary>
    /// Leaves for the main menu and comes back, so that the map opens afresh. The tests need this
    /// because the boxes and the advertising counter are checked on an opening of the map.
    /// </summary>
    private const string BackToTheMap = """
        click "MENU"
        until-screen mainMenu
        click "PLAY STORY"
        until-screen characterSelection 20
        wait 0.5
        """;

    /// <summary>
    /// Starts on the story map and wins by knocking the rival out twice, with a wait for the next
    /// round between. It ends at "Skip" without waiting for a screen, because what follows differs:
    /// the map, or the congratulations after the last fight.
    /// </summary>
    private const string WinTheStoryFight = """
        click "FIGHT!"
        until-screen storyOpening 20
        click "FIGHT!"
        until-screen battle 30
        ko P2
        wait 4
        ko P2
        until-screen storyConversation 30
        click "Skip"
        """;

    /// <summary>
    /// Takes over from the loading screen where Draw stops and ends on the versus selection screen,
    /// so the two can be repeated in turn.
    /// </summary>
    private const string LoseTheVersusFight = """
        until-screen battle 30
        ko P1
        wait 4
        ko P1
        until-screen versusModeAfterBattle 30
        click "Character Selection"
        until-screen characterSelection 20
        wait 0.5
        """;

    /// <summary>
    /// Accepts the chosen fighter and prints the loading screen's texts. Each use adds one printed
    /// line to the output, which the rival test counts and reads.
    /// </summary>
    private const string Draw = """
        press ENTER
        until-screen loadingBattle 20
        print-texts
        """;

    private const string UpgradeButton = "▲ UPGRADE HERO";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so progress is shared between
    /// the runs of one case but not between cases.
    /// </summary>
    private readonly ScriptedGame game = new("progress");

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_second_story_win_announces_versus_on_the_next_map_once_and_opens_its_button()
    {
        // Saved at 1, the story count reaches 2 with this win, and that opens versus. The map
        // shows the count plus one, hence "Fight : 3/40" at the end. The second visit to the map
        // checks that the announcement stays away while the button remains.
        Passes(game.Play(Script(Saved(("currentBattle", 1), ("InstructionBox_GodOfWar_Counter", 1)), ToTheMap, """
            expect-no-text "VERSUS"
            expect-key isBattleModeActivated 0
            """, WinTheStoryFight, """
            until-screen characterSelection 30
            wait 0.5
            expect-key currentBattle 2
            expect-text "VERSUS UNLOCKED"
            expect-key isBattleModeActivated 1
            shot battle-mode-enabled
            click "GREAT"
            wait 0.3
            expect-text "ENJOYING THE FIGHT?"
            click "NOT NOW"
            wait 0.3
            click "VERSUS"
            until-screen characterSelection 20
            wait 0.5
            expect-text "Won Fight : 0"
            click "CHOOSE A FIGHTER"
            click "◀ BACK"
            until-screen characterSelection 20
            wait 0.5
            expect-text "Fight : 3/40"
            expect-no-text "VERSUS UNLOCKED"
            expect-text "VERSUS"
            """)));
    }

    /// <summary>Below the count nothing opens; at it the box opens once, and the upgrade button stays while the hero is behind.</summary>
    [Theory]
    [InlineData(3, 4, 0, "A STRONGER HERO AWAITS", "ZUDU OF THE DAGGER", "LATER", "isShownUpdateYourPlayerPopUp1", true)]
    [InlineData(37, 38, 7, "A STRONGER HERO AWAITS", "ZUDU OF THE FLAME BLADE", "LATER", "isShownUpdateYourPlayerPopUp8", true)]
    [InlineData(4, 5, 1, "ENJOYING THE FIGHT?", "RATE US", "NOT NOW", "isRateUsPopUpShownAfter5Fights", false)]
    public void A_story_count_reached_opens_its_box_on_the_map_once(int below, int reached, int hero, string title, string alsoShown, string close, string shownKey, bool upgradeButton)
    {
        // Used only once the count is reached; below it the script expects no upgrade button in
        // any row.
        var button = upgradeButton ? $"expect-text \"{UpgradeButton}\"" : $"expect-no-text \"{UpgradeButton}\"";
        // The saved hero index starts at 0 and the form shown at 1, so index 7 reads "FORM 8 OF
        // 9".
        var form = (hero + 1).ToString(CultureInfo.InvariantCulture);
        // The map is seen three times: below the count, where the box must be absent; after
        // set-key and a return, where it opens and is closed; and after another return, where it
        // must stay closed though its key is still 1.
        Passes(game.Play(Script(Saved(("currentBattle", below), ("currUnlockCharIndex", hero), ("DefaultCurrUnlockCharIndexIsSet", 1), ("InstructionBox_GodOfWar_Counter", 1)), ToTheMap, $"""
            expect-text "FORM {form} OF 9"
            expect-no-text "{title}"
            expect-no-text "{UpgradeButton}"
            set-key currentBattle {reached}
            """, BackToTheMap, $"""
            expect-text "{title}"
            expect-text "{alsoShown}"
            expect-key {shownKey} 1
            shot {shownKey}
            click "{close}"
            wait 0.3
            expect-no-text "{title}"
            {button}
            """, BackToTheMap, $"""
            expect-no-text "{title}"
            {button}
            expect-key {shownKey} 1
            """)));
    }

    /// <summary>Three draws, two of them after a loss (which leaves the win count as it was).</summary>
    [Theory]
    [InlineData(4, 54)]
    [InlineData(9, 57)]
    [InlineData(19, 63)]
    [InlineData(30, 65)]
    public void A_versus_rival_comes_from_the_fighters_the_win_count_has_opened(int wins, int lastRival)
    {
        // Each Draw stops on a loading screen and the lost fight leads back to the selection. The
        // rating box is up after the second loss and is closed before the third draw. The last
        // line checks that the losses left the win count alone.
        var run = game.Play(Script(Saved(("BattleCounter_BattleMode", wins), ("isBattleModeActivated", 1), ("InstructionBox_GodOfWar_Counter", 1)), ToTheMap, $"""
            click "VERSUS"
            until-screen characterSelection 20
            wait 0.5
            expect-text "Won Fight : {wins}"
            click "CHOOSE A FIGHTER"
            expect-text "DALEK"
            """, Draw, LoseTheVersusFight, Draw, LoseTheVersusFight, """
            expect-text "ENJOYING THE FIGHT?"
            click "NOT NOW"
            """, Draw, $"expect-key BattleCounter_BattleMode {wins}"));

        Passes(run);
        var fighters = FighterList.Load();
        var rivals = fighters.Skip(50).Select(f => f.CharacterName).ToList();
        // Rivals start at index 50 of the fighter list and lastRival is included: with 4 wins it
        // is 54, so 54 - 50 + 1 = 5 fighters are open.
        var opened = fighters.Skip(50).Take(lastRival - 50 + 1).Select(f => f.CharacterName).ToHashSet();
        var screens = run.StdOut.Split('\n').Where(l => l.StartsWith(ScriptRunner.PrintedTextsPrefix, StringComparison.Ordinal)).ToList();
        // One printed line for each of the three draws; fewer would mean that a rival went
        // unchecked.
        Assert.True(screens.Count == 3, run.Describe());
        foreach (var screen in screens)
        {
            // The loading screen names both sides; the player's own Dalek is not one of the rivals.
            var texts = screen[ScriptRunner.PrintedTextsPrefix.Length..].Trim().Split(" | ");
            Assert.Contains("Dalek", texts);
            // Fails if the screen names no rival or more than one, and otherwise returns the one
            // it found. The check after it asks only that this rival is among the opened ones, not
            // which of them it is.
            var rival = Assert.Single(texts, rivals.Contains);
            Assert.True(opened.Contains(rival), $"{rival} is not among fighters 50 to {lastRival} after {wins} wins\n{screen}");
        }
    }

    [Fact]
    public void The_advertising_turns_and_the_versus_wins_outlive_a_restart()
    {
        // Opening the map and opening versus each bring their own counter to 1. Coming back from
        // the won fight shows the versus screen again, so that counter ends at 2 while the map's
        // stays at 1.
        var first = game.Play(Script(Saved(("isBattleModeActivated", 1), ("InstructionBox_GodOfWar_Counter", 1)), ToTheMap, """
            expect-key adsCounterMapScreen 1
            click "VERSUS"
            until-screen characterSelection 20
            wait 0.5
            expect-key adsCounterVSMode 1
            click "CHOOSE A FIGHTER"
            press ENTER
            until-screen battle 30
            ko P2
            wait 4
            ko P2
            until-screen versusModeAfterBattle 30
            click "Character Selection"
            until-screen characterSelection 20
            wait 0.5
            expect-text "Won Fight : 1"
            expect-key adsCounterVSMode 2
            expect-key BattleCounter_BattleMode 1
            """));
        Passes(first);
        Assert.DoesNotContain("Showing Ad in Map Screen...", first.StdErr);

        // No keys are saved here: the first three expectations read what the earlier run left,
        // before the map is opened and adds to its counter. The map then goes to 2 and 3, and
        // versus to 3.
        var second = game.Play(Script("""
            expect-key adsCounterMapScreen 1
            expect-key adsCounterVSMode 2
            expect-key BattleCounter_BattleMode 1
            """, ToTheMap, "expect-key adsCounterMapScreen 2", BackToTheMap, """
            expect-key adsCounterMapScreen 3
            click "VERSUS"
            until-screen characterSelection 20
            wait 0.5
            expect-text "Won Fight : 1"
            expect-key adsCounterVSMode 3
            """));
        Passes(second);

        // The map's third showing is the second run's second: its advertising turn comes then, not a run later.
        Assert.Contains("Ads Counter In Map Screen: 3", second.StdErr);
        Assert.Contains("Showing Ad in Map Screen...", second.StdErr);
    }

    [Fact]
    public void The_fortieth_story_win_ends_the_story_and_the_map_then_leads_only_to_the_congratulations()
    {
        // With 39 wins saved the map shows 39 + 1 = 40, the last fight, and hero index 8 shows as
        // form 9. Winning it brings the count to 40. The ending is then opened again from the map,
        // and the count and the coins must be the same as before, so seeing it twice pays nothing
        // more.
        Passes(game.Play(Script(Saved(("currentBattle", 39), ("currUnlockCharIndex", 8), ("DefaultCurrUnlockCharIndexIsSet", 1), ("InstructionBox_GodOfWar_Counter", 1)), ToTheMap, """
            expect-text "Fight : 40/40"
            expect-text "FORM 9 OF 9"
            """, WinTheStoryFight, """
            until-screen storyCongratulations 30
            expect-key currentBattle 40
            expect-key totalCoins 5100
            expect-text "CONGRATULATIONS"
            click "Story Map"
            until-screen characterSelection 20
            wait 0.5
            expect-text "THE STORY IS WON"
            expect-text "Story Won : 40/40"
            expect-no-text "FIGHT!"
            click "THE ENDING"
            until-screen storyCongratulations 20
            expect-key currentBattle 40
            expect-key totalCoins 5100
            """)));
    }
}
