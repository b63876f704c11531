namespace Vuviruzuduru.Desktop.Tests;

/// <summary>Thrown by a <see cref="SkippableFactAttribute"/> test that finds, once running, that it cannot run here.</summary>
public sealed class SkipException : Exception
{
    public SkipException(string reason)
        : base(reason)
    {
    }
}
