/*
 * Plays a scripted first run through the real screens, from the splash to the main menu and back
 * to it from options and credits, checking texts and stored keys on the way.
 */
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public class StartupFlowTests
{
    [Fact]
    public void A_fresh_install_walks_from_the_splash_to_the_main_menu()
    {
        var game = new GameHarness(splashSeconds: 0.5f).Start();
        // The ad counter reads 1 on the first arrival at the main menu; the returns from options
        // and credits bring it to 3.
        var runner = game.Play("""
            until-screen intro
            expect-text "PRESS START"
            press ENTER
            until-screen mainMenu
            expect-text "100"
            expect-key totalCoins 100
            expect-key DefaultTotalCoinsIsSet 1
            expect-key adsCounterMainMenu 1
            click "Options"
            until-screen options
            press ESCAPE
            until-screen mainMenu
            click "GoToCreditsScreen"
            until-screen credits
            click "Back"
            until-screen mainMenu
            expect-key adsCounterMainMenu 3
            """);
        Assert.True(runner.ExitCode == 0, runner.Failure);
    }
}
