namespace Vuviruzuduru.Engine.Tests.Storage;

/// <summary>A test that needs Linux itself, such as its /dev/full device that fails every write.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Needs Linux.";
        }
    }
}
