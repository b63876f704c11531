namespace Vuviruzuduru.Engine.Tests.Storage;

/// <summary>A test that needs a read-only folder (see <see cref="ReadOnlyFolder"/>); skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (ReadOnlyFolder.WhyNot.Length > 0)
        {
            Skip = ReadOnlyFolder.WhyNot;
        }
    }
}
