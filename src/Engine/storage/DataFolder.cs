namespace Vuviruzuduru.Engine.Storage;

/// <summary>Where the game keeps its progress, lock and log when the command line names no folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "vuviruzuduru";

    /// <summary>$XDG_DATA_HOME/vuviruzuduru when that is an absolute path, else the user's local application data.</summary>
    public static string Default() => Resolve(
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    internal static string Resolve(string? xdgDataHome, string localApplicationData)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolderName);
        }

        // A user without a home folder still gets a place to save: beside the game.
        var root = string.IsNullOrEmpty(localApplicationData) ? AppContext.BaseDirectory : localApplicationData;
        return Path.Combine(root, AppFolderName);
    }
}
