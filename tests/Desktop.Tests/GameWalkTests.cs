/*
 * Starts the built game as a child process and judges it by its exit code, its output and the
 * files it leaves. Most tests hand a script to Play, which passes the virtual display's name for a
 * windowed run and null for a headless one. Tests of the command line call DesktopProcess.Run
 * directly, and the one about a second copy starts its first process by hand because both must be
 * alive together. xUnit builds a new instance for each test, so each works with its own
 * ScriptedGame, disposed afterwards. The exit codes checked are 0 for success, 1 for a failed
 * step, 2 for a bad option and 3 for a data folder in use.
 */
using System.Diagnostics;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>Whole roads through the real program, from outside the process, with and without a window.</summary>
[Collection(SharedDisplayCollection.Name)]
public sealed class GameWalkTests : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// Played both headless and windowed, so the steps must work in both. The shot names are
    /// repeated in the tests below and must change with them. adsCounterMainMenu goes up on each
    /// arrival at the main menu: 1 after the intro, 2 on return from the options and 3 on return
    /// from the credits.
    /// </summary>
    private const string Walk = """
        until-screen intro 30
        shot intro
        press ENTER
        until-screen mainMenu
        wait 0.6
        shot main-menu
        expect-key totalCoins 100
        expect-key DefaultTotalCoinsIsSet 1
        expect-key adsCounterMainMenu 1
        click "Options"
        until-screen options
        wait 0.3
        shot options
        press ESCAPE
        until-screen mainMenu
        click "GoToCreditsScreen"
        until-screen credits
        wait 1.5
        shot credits
        click "Back"
        until-screen mainMenu
        expect-key adsCounterMainMenu 3
        expect-text "PLAY STORY"
        """;

    private readonly VirtualDisplay display;
    private readonly ScriptedGame game = new("walk");

    public GameWalkTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_headless_script_walks_the_menus_and_finds_the_saved_counters()
    {
        var run = Play(Walk, headless: true);

        Assert.True(run.ExitCode == 0, run.Describe());
        // A headless run has nothing to photograph, so a shot step reports that it was skipped and
        // the script goes on.
        Assert.Contains("shot main-menu skipped", run.StdOut);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "progress.json")));
    }

    [SkippableFact]
    public void A_windowed_script_walks_the_menus_and_leaves_a_picture_of_every_screen()
    {
        display.Require();

        var run = Play(Walk, headless: false);

        Assert.True(run.ExitCode == 0, run.Describe());
        foreach (var name in new[] { "intro", "main-menu", "options", "credits" })
        {
            var path = Path.Combine(game.ShotsFolder, name + ".png");
            Assert.True(File.Exists(path), $"no picture of {name}\n{run.Describe()}");
            var image = ScreenImage.Load(path);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // A screen that failed to draw would hold one or a few colours; more than 200 shows
            // that real content was painted.
            Assert.True(image.DistinctColours() > 200, $"{name} looks blank");
        }
    }

    [Fact]
    public void A_failed_step_exits_with_one_and_says_what_was_on_screen()
    {
        // The second step fails on purpose, since the game is still on the intro. The output has
        // to give the script line, the current screen and its text.
        var run = Play("until-screen intro 30\nexpect-screen credits\n", headless: true);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("line 2", run.StdOut);
        Assert.Contains("Screen: intro", run.StdOut);
        Assert.Contains("PRESS START", run.StdOut);
    }

    [Fact]
    public void Two_story_wins_from_a_fresh_install_move_the_map_to_the_third_fight()
    {
        // Each fight takes two knock-outs, with a wait between them for the next round. A story
        // win pays 140, so two wins take the coins from 100 to 380. currentBattle counts from
        // zero, so 2 is shown as fight 3.
        var run = Play("""
            until-screen intro 30
            press ENTER
            until-screen mainMenu
            click "PLAY STORY"
            until-screen characterSelection 20
            click "BEGIN"
            wait 0.5
            click "FIGHT!"
            until-screen storyOpening 20
            click "FIGHT!"
            until-screen battle 30
            ko P2
            wait 4
            ko P2
            until-screen storyConversation 30
            click "Skip"
            until-screen characterSelection 30
            wait 0.5
            click "FIGHT!"
            until-screen storyOpening 20
            click "FIGHT!"
            until-screen battle 30
            ko P2
            wait 4
            ko P2
            until-screen storyConversation 30
            click "Skip"
            until-screen characterSelection 30
            wait 1
            expect-text "Fight : 3/40"
            expect-key currentBattle 2
            expect-key totalCoins 380
            """, headless: true);

        Assert.True(run.ExitCode == 0, run.Describe());
    }

    /// <summary>
    /// A fresh install has 100 coins. A versus win adds 500 and raises the battle counter, a loss
    /// adds 50 and leaves the counter at 0, a story win adds 140 and moves the map on, and training
    /// pays nothing and returns to the main menu.
    /// </summary>
    [Theory]
    [InlineData("0 49 0 versus", "ko P2", "expect-key totalCoins 600\nexpect-key BattleCounter_BattleMode 1")]
    [InlineData("0 49 1 versus", "ko P1", "expect-key totalCoins 150\nexpect-key BattleCounter_BattleMode 0")]
    [InlineData("0 9 2 story", "ko P2", "expect-key totalCoins 240\nexpect-key currentBattle 1")]
    [InlineData("4 4 3 training", "ko P2", "until-screen mainMenu 20\nexpect-key totalCoins 100")]
    public void A_fight_started_from_the_command_line_pays_and_routes_as_its_mode_does(string fight, string ko, string checks)
    {
        var file = Path.Combine(game.Folder, "fight.txt");
        File.WriteAllText(file, $"{ko}\nwait 4\n{ko}\nwait 8\n{checks}\n");
        // The flag goes last because its four values are appended right after it as separate
        // arguments.
        var args = new List<string> { "--headless", "--data-dir", game.DataFolder, "--script", file, "--fight" };
        args.AddRange(fight.Split(' '));

        var run = DesktopProcess.Run(args, TimeSpan.FromSeconds(120));

        Assert.True(run.ExitCode == 0, run.Describe());
    }

    /// <summary>
    /// Run puts its own "--probe-url off" in front, so a bad address here is a second value and
    /// must still be refused. The last row shows that a following flag is not taken as the address.
    /// --headless is refused on its own, though other tests use it together with a script.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--fight", "0", "99", "0", "versus")]
    [InlineData("--fight", "0", "1", "0", "arcade")]
    [InlineData("--windowed", "huge")]
    [InlineData("--data-dir")]
    [InlineData("--headless")]
    [InlineData("--splash", "-1")]
    [InlineData("--probe-url", "ftp://127.0.0.1/")]
    [InlineData("--probe-url", "nowhere")]
    [InlineData("--probe-url", "--headless")]
    public void A_bad_option_prints_the_usage_and_exits_with_two(params string[] args)
    {
        var run = DesktopProcess.Run(args, TimeSpan.FromSeconds(60));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: Vuviruzuduru", run.StdErr);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_turned_away_without_touching_the_progress()
    {
        var data = game.DataFolder;
        var script = Path.Combine(game.Folder, "long.txt");
        // The huge wait keeps the first copy alive, holding the data folder, until the finally
        // block kills it.
        File.WriteAllText(script, "until-screen intro 30\nwait 1000000\n");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { DesktopProcess.GameDll, "--headless", "--splash", "0", "--data-dir", data, "--script", script }.Concat(DesktopProcess.AdsOff))
        {
            info.ArgumentList.Add(a);
        }

        using var first = Process.Start(info)!;
        // Both redirected streams have to be drained, or the child could block on a full pipe.
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            var progress = Path.Combine(data, "progress.json");
            var deadline = DateTime.UtcNow.AddSeconds(40);
            while (!File.Exists(progress) && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }

            Assert.True(File.Exists(progress), "the first copy never saved");

            // The first copy saves a few times while it starts; wait until its file has settled.
            var before = ReadSaved(progress);
            // Settled means ten equal reads in a row, 100 ms apart, so about a second without a
            // change. A differing read sets the count back to 0. The wait ends at the latest 20
            // seconds after the first deadline.
            for (var steady = 0; steady < 10 && DateTime.UtcNow < deadline.AddSeconds(20);)
            {
                Thread.Sleep(100);
                var now = ReadSaved(progress);
                steady = now.AsSpan().SequenceEqual(before) ? steady + 1 : 0;
                before = now;
            }


            var second = DesktopProcess.Run(new[] { "--headless", "--script", script, "--data-dir", data }, TimeSpan.FromSeconds(60));

            Assert.Equal(3, second.ExitCode);
            Assert.Contains("already running", second.StdErr);
            // Comparing the bytes shows that the refused copy did not rewrite the saved progress.
            Assert.Equal(before, ReadSaved(progress));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
        }
    }

    // A save swaps files by renaming, so for an instant the file may be missing: try again.
    private static byte[] ReadSaved(string path)
    {
        // The loop ends only by returning or throwing. Failures 0 to 49 are each retried after 20
        // ms, about a second in all; the next one no longer matches the filter and reaches the
        // caller.
        for (var i = 0; ; i++)
        {
            try
            {
                return File.ReadAllBytes(path);
            }
            catch (IOException) when (i < 50)
            {
                Thread.Sleep(20);
            }
        }
    }

    private DesktopRun Play(string script, bool headless) => game.Play(script, headless ? null : display.Name);
}
