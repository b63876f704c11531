namespace Vuviruzuduru.Engine.Tests.Storage;

/// <summary>
/// A test that needs a read-only folder to refuse writes. Root (as in most containers) writes anyway, so the
/// folder is tried once and the test is skipped where the refusal does not happen.
/// </summary>
public sealed class PermissionsEnforcedFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Enforced = new(Probe);

    public PermissionsEnforcedFactAttribute()
    {
        if (!Enforced.Value)
        {
            Skip = "Folder permissions are not enforced for this user (root, or not a Unix system).";
        }
    }

    private static bool Probe()
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        using var folder = new TempFolder();
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllText(folder.File("probe"), "x");
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }
}
