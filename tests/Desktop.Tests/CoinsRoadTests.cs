/*
 * Drives the get-more-coins screen with scripts that start from a prepared save. The private Saved
 * helper writes the coins, the story progress and the notices already seen, ToTheCoins walks
 * through the store to the screen, and the remaining steps belong to each test. The first two
 * tests compare one story win with two; the third runs on the virtual display, because it needs
 * real pictures.
 */
using Vuviruzuduru.Game.Content;
using static Vuviruzuduru.Desktop.Tests.RoadScript;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The get-more-coins screen played by the real program from outside: reached from the weapon store a coin short,
/// its versus card refused before the second story win and open after it, back to the store, and its pictures.
/// </summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class CoinsRoadTests : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// The line break keeps the last command of one fragment apart from the first of the next.
    /// </summary>
    private static readonly string ToTheCoins = ToTheStore + "\n" + FromTheStoreToTheCoins;

    private readonly VirtualDisplay display;
    private readonly ScriptedGame game = new("coins");

    public CoinsRoadTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Before_the_second_story_win_versus_is_refused_with_its_message_and_back_returns_to_the_store()
    {
        // Saved(1) sets one story win and leaves battle mode at 0, so the card is refused. The
        // first Escape closes only the message, which is why the script checks that the screen is
        // still there before the second one leaves it.
        Passes(game.Play(Script(Saved(1), ToTheCoins, """
            expect-text "GET MORE COINS"
            expect-text "2 STORY WINS"
            click "FIGHT IN VERSUS"
            wait 0.3
            expect-text "Duel Tournament Is InActive"
            expect-text "after winning 2 fights in Story."
            press ESCAPE
            wait 0.3
            expect-no-text "Duel Tournament Is InActive"
            expect-screen getMoreCoinsScreen
            press ESCAPE
            until-screen weaponStoreScreen 20
            """)));
    }

    [Fact]
    public void From_the_second_story_win_versus_opens_the_versus_grid()
    {
        // Saved(2) also sets battle mode to 1, as it does for any count above one.
        Passes(game.Play(Script(Saved(2), ToTheCoins, """
            expect-no-text "2 STORY WINS"
            click "FIGHT IN VERSUS"
            until-screen characterSelection 20
            wait 0.5
            expect-text "CHOOSE YOUR FIGHTER"
            expect-text "DRAWN AT RANDOM"
            """)));
    }

    [SkippableFact]
    public void The_screen_and_both_messages_leave_a_picture()
    {
        display.Require();

        // The display's name is passed only in this test, whose shot commands write the pictures.
        var run = game.Play(Script(Saved(1), ToTheCoins, """
            shot coins
            click "FIGHT IN VERSUS"
            wait 0.4
            shot coins-versus-message
            click "OK"
            wait 0.3
            click "WATCH A VIDEO"
            wait 0.4
            expect-text "Opps...Internet Not Available"
            shot coins-internet-message
            """), display.Name);

        // The script has to succeed first; otherwise a missing picture would hide the step that
        // really failed.
        Passes(run);
        foreach (var name in new[] { "coins", "coins-versus-message", "coins-internet-message" })
        {
            var path = Path.Combine(game.ShotsFolder, name + ".png");
            Assert.True(File.Exists(path), $"no picture of {name}\n{run.Describe()}");
            // A file can exist and still show nothing, so more than 200 distinct colours are asked
            // of each.
            Assert.True(ScreenImage.Load(path).DistinctColours() > 200, $"{name} looks blank");
        }
    }

    /// <summary>A coin short of the dagger, with this many story wins and their announcements already seen.</summary>
    private static string Saved(int storyWins) => RoadScript.Saved(
        ("totalCoins", Economy.Load().WeaponPrices[1] - 1),
        ("DefaultTotalCoinsIsSet", 1),
        ("currentBattle", storyWins),
        ("InstructionBox_GodOfWar_Counter", 1),
        ("isBattleModeActivated", storyWins > 1 ? 1 : 0),
        ("isRateUsPopUpShownAfter2Fights", 1));
}
