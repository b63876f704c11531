/*
 * Plays scripts against the desktop game with ads switched on and checks what the player would see
 * and what is left on disk. Scripts are joined from shared fragments in the order the game needs:
 * saved values, the privacy answer, the way to the menu, then the steps under test. Four tests
 * hand the script to ScriptedGame and let Passes judge the run. The last starts the process
 * itself, because it must kill it at a chosen moment and then read the saved coins.
 */
using System.Diagnostics;
using System.Text.Json;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.Scripting;
using static Vuviruzuduru.Desktop.Tests.RoadScript;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The advertisements as a player meets them, played headless by the real program from fresh data folders with the
/// game's own house-ad server (nothing leaves the process): the privacy question at the first start only, an
/// interstitial between screens with its skip offset and its cap, the rewarded video paid at its end and not when
/// closed early, the app-open ad on a return to the game and not after its expiry, and coins that survive a kill.
/// </summary>
public sealed class AdRoadTests : IDisposable
{
    /// <summary>
    /// Given to every run, through the extra arguments of Play or appended to the command line
    /// built by hand.
    /// </summary>
    private static readonly string[] AdsOn = ["--ads", "on"];

    /// <summary>
    /// On a fresh data folder the question stands before the intro, so this fragment has to come
    /// ahead of ToTheMenu.
    /// </summary>
    private const string AnswerThePrivacyQuestion = """
        until-ad consent 30
        click "Do not consent"
        expect-ad none
        """;

    private const string ToTheMenu = """
        until-screen intro 30
        press ENTER
        until-screen mainMenu
        """;

    /// <summary>The first-time story hints answered, the way to the get-more-coins screen through the weapon store.</summary>
    private static readonly string ToTheCoins = Script(Saved(("InstructionBox_GodOfWar_Counter", 1)), AnswerThePrivacyQuestion, ToTheMenu, """
        until-ad-ready interstitial 15
        click "PLAY STORY"
        expect-ad interstitial
        wait 5.2
        press ESCAPE
        until-screen characterSelection 20
        wait 0.5
        click "WEAPON STORE"
        until-screen weaponStoreScreen 20
        wait 0.6
        """, FromTheStoreToTheCoins, "expect-ad none");

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with its own game
    /// folder; two Play calls within one test share that folder.
    /// </summary>
    private readonly ScriptedGame game = new("ads");

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_first_start_asks_the_privacy_question_and_the_answer_is_kept_for_the_next()
    {
        // Escape must not get round the question: it is still up after the key, and only an answer
        // takes it down.
        Passes(game.Play(Script("""
            until-ad consent 30
            expect-text "Your privacy"
            press ESCAPE
            expect-ad consent
            click "Consent"
            expect-ad none
            """, ToTheMenu), extra: AdsOn));
        // The block closes the file before the game is started on the same folder again.
        using (var answer = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "consent.json"))))
        {
            Assert.True(answer.RootElement.GetProperty("consented").GetBoolean());
        }

        // The second start has no answering step. The two seconds on the menu give a wrongly
        // repeated question time to appear before the script checks that there is none.
        Passes(game.Play(Script(ToTheMenu, """
            wait 2
            expect-ad none
            expect-text "PLAY STORY"
            """), extra: AdsOn));
    }

    [Fact]
    public void Play_shows_an_interstitial_that_closes_after_its_skip_offset_and_none_comes_again_inside_the_cap()
    {
        // Escape is pressed twice on the first ad: at once, when the 5 s offset still holds it
        // open, and after 5.2 s, when it closes. Going to the store and back then shows nothing,
        // as the two-minute cap is running. Moving the ad clock on by 121 s passes the cap, so
        // leaving the store brings the next interstitial.
        Passes(game.Play(Script(Saved(("InstructionBox_GodOfWar_Counter", 1)), AnswerThePrivacyQuestion, ToTheMenu, """
            until-ad-ready interstitial 15
            click "PLAY STORY"
            expect-ad interstitial
            expect-text "You can close this ad in 5"
            press ESCAPE
            expect-ad interstitial
            wait 5.2
            expect-no-text "You can close this ad"
            press ESCAPE
            expect-ad none
            until-screen characterSelection 20
            wait 0.5
            click "WEAPON STORE"
            until-screen weaponStoreScreen 20
            wait 1
            expect-ad none
            press ESCAPE
            until-screen characterSelection 20
            wait 1
            expect-ad none
            ad-clock 121s
            click "WEAPON STORE"
            until-screen weaponStoreScreen 20
            until-ad-ready interstitial 15
            press ESCAPE
            expect-ad interstitial
            """), extra: AdsOn));
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_100_once_and_one_closed_early_pays_nothing()
    {
        // The coins go from 100 to 200 once the 15 s video has run out. The second video is closed
        // after 3 s, and the 14 s wait that follows carries the script past the moment it would
        // have ended, so a late payment would show as 300. At the end a press that brings no ad is
        // followed by one after the next video is ready, which does.
        Passes(game.Play(Script(ToTheCoins, """
            expect-key totalCoins 100
            until-ad-ready rewarded 15
            click "WATCH A VIDEO"
            expect-ad rewarded
            expect-text "Reward in 15 s"
            wait 15.5
            until-key totalCoins 200
            expect-text "Reward earned"
            press ESCAPE
            expect-ad none
            wait 0.5
            expect-text "200"
            click "OK"
            until-ad-ready rewarded 15
            click "WATCH A VIDEO"
            expect-ad rewarded
            wait 3
            press ESCAPE
            expect-text "Close the video?"
            click "Close the video"
            expect-ad none
            wait 14
            expect-key totalCoins 200
            click "OK"
            click "WATCH A VIDEO"
            wait 0.5
            expect-ad none
            until-ad-ready rewarded 15
            click "OK"
            click "WATCH A VIDEO"
            expect-ad rewarded
            """), extra: AdsOn));
    }

    [Fact]
    public void A_return_to_the_game_shows_the_app_open_ad_but_not_after_its_expiry_nor_back_from_the_games_own_link()
    {
        // Losing the focus shows nothing; the ad comes when the focus returns. The Community
        // button then takes the player out by the game's own link, and that return must stay free
        // of ads. Last, the ad clock jumps four hours, so the ad that was ready has expired by the
        // next return.
        Passes(game.Play(Script(AnswerThePrivacyQuestion, ToTheMenu, """
            until-ad-ready app-open 15
            focus lost
            wait 0.5
            expect-ad none
            focus gained
            until-ad app-open 5
            expect-text "Continue to the game"
            click "Continue to the game"
            expect-ad none
            until-ad-ready app-open 15
            click "Community"
            focus lost
            wait 0.5
            focus gained
            wait 1
            expect-ad none
            ad-clock 4h
            focus lost
            wait 0.5
            focus gained
            wait 1
            expect-ad none
            """), extra: AdsOn));
    }

    [Fact]
    public void Killed_straight_after_a_watched_video_the_game_keeps_its_100_coins()
    {
        var script = Path.Combine(game.Folder, "reward.txt");
        // print-texts is the signal that the reward has been counted, and it must follow the
        // until-key line. The long wait keeps the game running afterwards, so it ends by the kill
        // and not by a normal exit that might save the coins.
        File.WriteAllText(script, Script(ToTheCoins, """
            until-ad-ready rewarded 15
            click "WATCH A VIDEO"
            until-key totalCoins 200 30
            print-texts
            wait 600
            """));
        // Redirecting the output streams requires UseShellExecute to be false.
        var info = new ProcessStartInfo(DesktopProcess.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(DesktopProcess.GameDll)!,
        };
        // Each argument is added on its own, so a folder path with spaces needs no quoting.
        foreach (var a in new[] { DesktopProcess.GameDll, "--headless", "--splash", "0.3", "--probe-url", "off", "--data-dir", game.DataFolder, "--script", script }.Concat(AdsOn))
        {
            info.ArgumentList.Add(a);
        }

        using var rewarded = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        // The output handler runs on another thread than the test, hence the concurrent queue.
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) =>
        {
            // A null Data marks the end of the stream and is not a line.
            if (e.Data is { } line)
            {
                said.Enqueue(line);
                if (line.StartsWith(ScriptRunner.PrintedTextsPrefix, StringComparison.Ordinal))
                {
                    rewarded.Set();
                }
            }
        };
        // Standard error is read and dropped; left unread, a full pipe could block the game.
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(120);
        // Wait(100) paces the loop, which ends on the signal, on an early exit of the game or
        // after 120 s.
        while (!rewarded.Wait(100) && !process.HasExited && DateTime.UtcNow < deadline)
        {
        }

        // Taken before the kill, so output that arrives late cannot turn a timeout into a pass.
        var marked = rewarded.IsSet;
        process.Kill();
        // Waits for the process to be gone and its redirected output to be drained before the
        // store is opened and the lines are reported.
        process.WaitForExit();

        Assert.True(marked, "the video's reward never came:\n" + string.Join("\n", said));
        var store = JsonFileStore.Open(game.DataFolder, new Logger());
        // Read from disk by a new store: 100 coins at the start and 100 for the video.
        Assert.Equal(200, store.GetInt("totalCoins"));
    }
}
