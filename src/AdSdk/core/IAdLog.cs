namespace Vuviruzuduru.AdSdk.Core;

/// <summary>Where the SDK writes its own diagnostic lines; the game passes its log, tests capture them.</summary>
public interface IAdLog
{
    void Info(string line);

    void Error(string line);
}
