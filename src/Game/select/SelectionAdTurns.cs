using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Select;

/// <summary>The advertising turns of the story map and of the versus grid; they only count and log.</summary>
public static class SelectionAdTurns
{
    /// <summary>One more showing of the screen in the mode, counted in the saved progress.</summary>
    public static void Count(IPersistentStore store, GameMode mode)
    {
        if (mode == GameMode.Story)
        {
            GLOBALS.adsCounterMapScreen++;
            store.SetInt(ProgressKeys.AdsCounterMapScreen, GLOBALS.adsCounterMapScreen);
            store.Save();
            Log.Info("Ads Counter In Map Screen: " + GLOBALS.adsCounterMapScreen);
            if (GLOBALS.adsCounterMapScreen % 3 == 0 && GLOBALS.isAdShownInMainMenu != GLOBALS.isCallingFromMainMenuScreen)
            {
                Log.Info("Showing Ad in Map Screen...");
                GLOBALS.isAdShownInMapScreen = true;
                GLOBALS.isCallingFromMainMenuScreen = false;
            }
            else
            {
                GLOBALS.isAdShownInMapScreen = false;
            }
        }
        else if (mode == GameMode.Versus)
        {
            GLOBALS.adsCounterVSMode++;
            store.SetInt(ProgressKeys.AdsCounterVSMode, GLOBALS.adsCounterVSMode);
            store.Save();
            Log.Info("Ads Counter In VS Screen: " + GLOBALS.adsCounterVSMode);
            if (GLOBALS.adsCounterVSMode % 2 == 0)
            {
                Log.Info("Showing Ad in VS Screen...");
            }
        }
    }
}
