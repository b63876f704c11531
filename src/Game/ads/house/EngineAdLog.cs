using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Game.Ads.House;

/// <summary>The ad SDK's lines in the game's own log.</summary>
public sealed class EngineAdLog : IAdLog
{
    public void Info(string line) => Log.Info("Ads: " + line);

    public void Error(string line) => Log.Error("Ads: " + line);
}
