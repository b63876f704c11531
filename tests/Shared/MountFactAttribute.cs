namespace Vuviruzuduru.Tests;

/// <summary>A test that mounts a file system of its own (<see cref="ScratchMount"/>); skipped, with the reason, where none can be mounted.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (ScratchMount.WhyNot.Length > 0)
        {
            Skip = ScratchMount.WhyNot;
        }
    }
}
