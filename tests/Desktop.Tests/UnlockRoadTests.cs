using System.Globalization;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The fighter unlock screen played by the real program from a fresh data folder: reached from the versus grid,
/// the first locked fighter after the starters, the coins confirmation over it, the purchase at exactly the price, and
/// the finished screen once all sixteen are unlocked. The window run keeps a picture of each.
/// </summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class UnlockRoadTests : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>A player who has met every story prompt, on the versus grid.</summary>
    public const string ToTheVersusGrid = """
        set-key isBattleModeActivated 1
        set-key InstructionBox_GodOfWar_Counter 1
        set-key InstructionBox_BlackMagician_Counter 1
        set-key isTrainHerePopupShown 1
        until-screen intro 30
        press ENTER
        until-screen mainMenu
        click "PLAY STORY"
        until-screen characterSelection 20
        wait 0.5
        click "VERSUS"
        until-screen characterSelection 20
        wait 0.8
        """;

    /// <summary>
    /// 1500 coins: the last fighter is out of reach and opens the confirmation; declined, the first (1500) is bought.
    /// Left steps on to the next fighter, right back.
    /// </summary>
    private static readonly string BuyAtThePrice = Saved(("totalCoins", 1500), ("DefaultTotalCoinsIsSet", 1)) + "\n" + ToTheVersusGrid + "\n" + """
        click "Fighter 4"
        until-screen battleModePlayerUnlockScreen 20
        wait 0.8
        expect-text "Erika Archer"
        expect-text "Required Coins : 1500"
        expect-text "Total Coins : 1500"
        expect-text "12 FIGHTERS LEFT TO UNLOCK"
        shot unlock-first
        """ + "\n" + Repeat("press LEFT\nwait 0.1", 11) + "\n" + """
        expect-text "Dracco"
        expect-text "Required Coins : 14000"
        shot unlock-last
        click "BUY"
        wait 0.5
        expect-text "NOT ENOUGH COINS"
        expect-key totalCoins 1500
        shot unlock-confirmation
        click "Back"
        wait 0.5
        expect-no-text "NOT ENOUGH COINS"
        expect-text "Dracco"
        """ + "\n" + Repeat("press RIGHT\nwait 0.1", 11) + "\n" + """
        expect-text "Erika Archer"
        press ENTER
        until-screen characterSelection 20
        wait 0.5
        expect-key totalCoins 0
        expect-key BM_Unlocked_Player_53 1
        expect-key BM_Unlocked_Player_54 0
        expect-text "ERIKA ARCHER"
        """;

    private static readonly string AllUnlocked = Saved(Enumerable.Range(49, 16).Select(n => ("BM_Unlocked_Player_" + n.ToString(CultureInfo.InvariantCulture), 1)).ToArray()) + "\n" + ToTheVersusGrid + "\n" + """
        click "UNLOCK FIGHTERS"
        until-screen battleModePlayerUnlockScreen 20
        wait 0.8
        expect-text "EVERY FIGHTER IS UNLOCKED"
        expect-no-text "Required Coins"
        expect-text "Total Coins : 100"
        shot unlock-all
        press ESCAPE
        until-screen characterSelection 20
        wait 0.5
        expect-text "Won Fight : 0"
        """;

    private readonly VirtualDisplay display;
    private readonly ScriptedGame game = new("unlock");

    public UnlockRoadTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void From_the_versus_grid_the_screen_starts_at_fighter_53_and_unlocks_it_at_exactly_its_price() =>
        Passes(game.Play(BuyAtThePrice));

    [Fact]
    public void With_all_sixteen_unlocked_the_screen_shows_its_finished_state_and_back_works() =>
        Passes(game.Play(AllUnlocked));

    [SkippableFact]
    public void In_the_window_every_state_of_the_screen_leaves_a_picture()
    {
        display.Require();

        Passes(game.Play(BuyAtThePrice, display.Name));
        using var finished = new ScriptedGame("unlock-all");
        Passes(finished.Play(AllUnlocked, display.Name));
        foreach (var (folder, name) in new[] { (game, "unlock-first"), (game, "unlock-last"), (game, "unlock-confirmation"), (finished, "unlock-all") })
        {
            var path = Path.Combine(folder.ShotsFolder, name + ".png");
            Assert.True(File.Exists(path), $"no picture of {name}");
            var image = ScreenImage.Load(path);
            Assert.Equal((1280, 720), (image.Width, image.Height));
        }
    }

    private static string Repeat(string lines, int times) => string.Join("\n", Enumerable.Repeat(lines, times));

    private static string Saved(params (string Key, int Value)[] values) =>
        string.Join("\n", values.Select(v => $"set-key {v.Key} {v.Value.ToString(CultureInfo.InvariantCulture)}"));

    private static void Passes(DesktopRun run) => Assert.True(run.ExitCode == 0, run.Describe());
}
