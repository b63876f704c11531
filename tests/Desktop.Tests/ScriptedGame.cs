namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// A folder of its own under the system's temporary folder, with the game's data folder and screenshots in it, and
/// the real program playing scripts there. Every run on the same object shares the saved progress, as restarts do.
/// </summary>
public sealed class ScriptedGame : IDisposable
{
    public ScriptedGame(string name)
    {
        Folder = Path.Combine(Path.GetTempPath(), "vuviruzuduru-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string DataFolder => Path.Combine(Folder, "data");

    public string ShotsFolder => Path.Combine(Folder, "shots");

    /// <summary>
    /// Plays the script headless, or in a window on the display when one is given, after a short splash; fails the
    /// test when the program has to be killed.
    /// </summary>
    public DesktopRun Play(string script, string? display = null, IEnumerable<string>? extra = null)
    {
        var file = Path.Combine(Folder, "script.txt");
        File.WriteAllText(file, script);
        var args = new List<string> { "--splash", "0.3", "--data-dir", DataFolder, "--script", file, "--screenshots", ShotsFolder };
        if (display is null)
        {
            args.Add("--headless");
        }

        args.AddRange(extra ?? Array.Empty<string>());

        var run = DesktopProcess.Run(args, TimeSpan.FromSeconds(120), display);
        Assert.False(run.TimedOut, run.Describe());
        return run;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
