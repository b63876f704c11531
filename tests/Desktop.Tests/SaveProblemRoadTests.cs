/*
 * Checks that a failing save alters neither the script's exit status nor the progress already on
 * disk. Runs inside one test share a ScriptedGame and so a data folder, while xUnit builds a new
 * instance, with a new folder, for each test.
 */
using Vuviruzuduru.Tests;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The real program on a data folder it cannot write to: the player is told on screen, plays on, and the script's
/// own status is what the program exits with.
/// </summary>
public sealed class SaveProblemRoadTests : IDisposable
{
    private const string ToTheMainMenu = """
        until-screen intro 30
        press ENTER
        until-screen mainMenu
        wait 0.5
        expect-text "PROGRESS NOT SAVED"
        """;

    private readonly ScriptedGame game = new("save-problem");

    public void Dispose() => game.Dispose();

    [MountFact]
    public void A_read_only_data_folder_is_told_on_screen_and_the_saved_progress_stays_as_it_was()
    {
        var first = game.Play("set-key totalCoins 5000\nset-key DefaultTotalCoinsIsSet 1\nuntil-screen intro 30\n");
        Assert.True(first.ExitCode == 0, first.Describe());
        var saved = File.ReadAllBytes(Path.Combine(game.DataFolder, "progress.json"));

        DesktopRun run;
        using (ScratchMount.ReadOnly(game.DataFolder))
        {
            // The blank first line ends the last step of ToTheMainMenu, which has no newline of
            // its own. Finding 5,000 shows that the 5000 saved coins were still read.
            run = game.Play(ToTheMainMenu + $"""

                expect-text "{game.DataFolder}: read-only file system"
                expect-text "5,000"
                click "Versus"
                wait 0.5
                expect-text "PROGRESS NOT SAVED"
                """);
        }

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain("Unhandled exception", run.StdErr);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(game.DataFolder, "progress.json")));
    }

    [MountFact]
    public void A_full_disk_is_told_on_screen_and_the_game_exits_with_the_script_s_own_status()
    {
        // ScriptedGame creates only the outer folder and no run has gone before, so the folder to
        // mount on is made here.
        Directory.CreateDirectory(game.DataFolder);
        using var full = ScratchMount.Full(game.DataFolder);

        var passing = game.Play(ToTheMainMenu + "\nexpect-text \"no space left on device\"\n");
        // Both runs meet the same save problem, so the missing text alone accounts for status 1
        // here against 0 above.
        var failing = game.Play(ToTheMainMenu + "\nexpect-text \"a text no screen shows\"\n");

        Assert.True(passing.ExitCode == 0, passing.Describe());
        Assert.True(failing.ExitCode == 1, failing.Describe());
        Assert.DoesNotContain("Unhandled exception", passing.StdErr + failing.StdErr);
        Assert.False(File.Exists(Path.Combine(game.DataFolder, "progress.json")));
    }
}
