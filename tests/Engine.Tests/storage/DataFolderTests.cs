/*
 * Checks which path is chosen for saved data: an absolute XDG_DATA_HOME first, then the local
 * application data folder, then the program's own directory, each with the game's folder name
 * added. Resolve takes both candidates as arguments, so its tests need not touch the environment.
 * The tests of Default change the real variable and put it back.
 */
using Vuviruzuduru.Engine.Storage;

namespace Vuviruzuduru.Engine.Tests.Storage;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class DataFolderTests
{
    /// <summary>
    /// Built from the temporary path so that it is absolute on every platform; the tests only
    /// compare paths and never create it.
    /// </summary>
    private static readonly string Local = Path.Combine(Path.GetTempPath(), "home", ".local", "share");

    [Fact]
    public void An_absolute_xdg_data_home_holds_the_game_folder()
    {
        var xdg = Path.Combine(Path.GetTempPath(), "xdg-data");

        Assert.Equal(Path.Combine(xdg, "vuviruzuduru"), DataFolder.Resolve(xdg, Local));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("data")]
    [InlineData("./data")]
    [InlineData("~/data")]
    public void Without_an_absolute_xdg_data_home_the_local_application_data_is_used(string? xdg)
    {
        // Even "~/data" counts as relative, since expanding the tilde is the work of a shell and
        // not of the path functions.
        Assert.Equal(Path.Combine(Local, "vuviruzuduru"), DataFolder.Resolve(xdg, Local));
    }

    [Fact]
    public void Without_any_home_the_game_saves_beside_itself()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "vuviruzuduru"), DataFolder.Resolve(null, ""));
    }

    [Fact]
    public void The_default_reads_xdg_data_home_from_the_environment()
    {
        // The variable belongs to the whole process, so the finally block restores it even when
        // the assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var xdg = Path.Combine(Path.GetTempPath(), "xdg-from-environment");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Assert.Equal(Path.Combine(xdg, "vuviruzuduru"), DataFolder.Default());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [LinuxFact]
    public void On_linux_without_xdg_data_home_the_folder_is_under_the_home_local_share()
    {
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // Setting null removes the variable, which makes Default fall back to the home folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "vuviruzuduru"), DataFolder.Default());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
