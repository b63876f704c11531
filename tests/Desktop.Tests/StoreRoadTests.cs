/*
 * Drives the weapon store with scripts that save a number of coins, walk to the store, and check
 * texts, screens and saved keys along the way. Script joins those pieces, ScriptedGame runs them
 * in the real program, and Passes turns the outcome into an assertion. xUnit makes a new instance
 * for each test, so each has its own ScriptedGame, while the VirtualDisplay fixture is shared by
 * the class. Only the picture test asks for a display and hands its name to the game.
 */
using System.Globalization;
using Vuviruzuduru.Game.Content;
using Xunit.Abstractions;
using static Vuviruzuduru.Desktop.Tests.RoadScript;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The weapon store played by the real program from outside, from fresh data folders: a weapon bought with the
/// exact price and fought with, a coin short opening the coins dialog, and a picture of every page.
/// </summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class StoreRoadTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;
    private readonly ScriptedGame game = new("store");

    public StoreRoadTests(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    /// <summary>
    /// Read from the game's own economy, so the tests follow a change of price. Index 1 is the
    /// weapon whose purchase is saved as isWeapon1Purchased.
    /// </summary>
    private static int DaggerPrice => Economy.Load().WeaponPrices[1];

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Paying the exact price must leave 0 coins, which shows that the comparison includes
    /// equality. The saved form index counts from zero, so index 1 appears as "FORM 2 OF 9" on the
    /// next screen.
    /// </summary>
    [Fact]
    public void The_exact_price_buys_the_dagger_and_the_next_story_fight_is_fought_by_its_form()
    {
        Passes(game.Play(Script(Saved(DaggerPrice), ToTheStore, """
            press RIGHT
            wait 0.6
            expect-text "Viper Dagger"
            click "BUY"
            wait 0.3
            expect-key totalCoins 0
            expect-key isWeapon1Purchased 1
            expect-key currUnlockCharIndex 1
            expect-text "✓ EQUIPPED"
            click "EQUIP"
            until-screen characterSelection 20
            wait 0.5
            expect-text "FORM 2 OF 9"
            click "FIGHT!"
            until-screen storyOpening 20
            click "FIGHT!"
            until-screen loadingBattle 20
            expect-text "Zudu of the Dagger"
            """)));
    }

    [Fact]
    public void One_coin_short_opens_the_coins_dialog_and_back_returns_to_the_store_unchanged()
    {
        var short1 = (DaggerPrice - 1).ToString(CultureInfo.InvariantCulture);
        // Buys with ENTER where the test above clicks BUY. The keys are checked while the dialog
        // is open, to show that the refused purchase has taken no coins and unlocked nothing.
        Passes(game.Play(Script(Saved(DaggerPrice - 1), ToTheStore, $"""
            press RIGHT
            wait 0.6
            press ENTER
            wait 0.3
            expect-text "NOT ENOUGH COINS"
            expect-key totalCoins {short1}
            expect-key isWeapon1Purchased 0
            expect-key currUnlockCharIndex 0
            shot store-confirmation
            press ESCAPE
            wait 0.3
            expect-screen weaponStoreScreen
            expect-no-text "NOT ENOUGH COINS"
            expect-text "Viper Dagger"
            expect-text "BUY"
            """)));
    }

    [SkippableFact]
    public void Every_page_and_the_coins_dialog_leave_a_picture()
    {
        // Skips or fails the test before the game starts when no display can be had, so
        // display.Name is not null below.
        display.Require();

        // The first picture is of the page the store opens on; each of the other eight presses
        // RIGHT first and waits for the page to settle. The pictures are store-0 to store-8.
        var pages = string.Join("\n", Enumerable.Range(0, 9).Select(i => (i == 0 ? "" : "press RIGHT\nwait 0.8\n") + $"shot store-{i}"));
        // ENTER is pressed on the last page reached, so 2500 coins must stay below that weapon's
        // price for the last picture to show the coins dialog.
        var run = game.Play(Script(Saved(2500), ToTheStore, pages, """
            press ENTER
            wait 0.4
            shot store-confirmation
            """), display.Name);

        Passes(run);
        foreach (var name in Enumerable.Range(0, 9).Select(i => $"store-{i}").Append("store-confirmation"))
        {
            var path = Path.Combine(game.ShotsFolder, name + ".png");
            Assert.True(File.Exists(path), $"no picture of {name}\n{run.Describe()}");
            // A file can exist and still show an empty window, so the picture must also hold more
            // than 200 different colours.
            Assert.True(ScreenImage.Load(path).DistinctColours() > 200, $"{name} looks blank");
        }
    }

    /// <summary>
    /// Hides the method of the same name that RoadScript brings in, which is why the call names its
    /// class.
    /// </summary>
    private static string Saved(int coins) => RoadScript.Saved(("totalCoins", coins), ("DefaultTotalCoinsIsSet", 1), ("InstructionBox_GodOfWar_Counter", 1));
}
