namespace Vuviruzuduru.Game.Tests.Ads;

/// <summary>A fresh data folder for the privacy answer of one test, removed afterwards.</summary>
public sealed class ConsentFolder : IDisposable
{
    public ConsentFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vuviruzuduru-game-ads-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Where the SDK keeps the answer.</summary>
    public string AnswerFile => File("consent.json");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover in the temporary folder harms no later test: each makes its own.
        }
    }
}
