namespace Vuviruzuduru.AdSdk.Core;

/// <summary>The log of an SDK nobody listens to.</summary>
public sealed class SilentAdLog : IAdLog
{
    public static readonly SilentAdLog Instance = new();

    public void Info(string line)
    {
    }

    public void Error(string line)
    {
    }
}
