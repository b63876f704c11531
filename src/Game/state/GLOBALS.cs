using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.State;

/// <summary>
/// The game's run-time state, shared by every screen through static fields. What must outlive the run is
/// written to the saved progress by whoever changes it and read back when the framework starts.
/// </summary>
public sealed class GLOBALS : Behaviour
{
    public static int totalMainHeros;
    public static bool isPlayerFightWon;
    public static bool isCallingFromWeaponStoreScreen;
    public static bool isCallingFromBattleModeUnlockPlayerScreen;
    public static bool isCalledFromWeaponStoreScreen;
    public static bool isCalledFromBattleModePlayerUnlockScreen;
    public static bool isUpdatedInformation;
    public static int currUnlockCharIndex;
    public static int currVersusModeCharIndex;
    public static int currSelectedWeaponIndex;
    public static int totalCoins;
    public static int watchVideoIncrementalCoinsValue;
    public static int battleModeIncrementalCoinsValue;
    public static int totalFights;
    public static int totalFightsPlayedInVersusMode;
    public static int watchVideoRewardedCoins;
    public static bool isAdBannerShow;
    public static bool isSecondBannerShow;
    public static int adsCounter;
    public static int adsCounterVSMode;
    public static int adsCounterMainMenu;
    public static int adsCounterMapScreen;
    public static bool isAdShownInMainMenu;
    public static bool isAdShownInMapScreen;
    public static bool isCallingFromMapScreen;
    public static bool isCallingFromMainMenuScreen;
    public static bool isMusicOn;
    public static float defaultMusicVolume;
    public static bool isSoundFXOn;
    public static float defaultSoundFXVolume;
    public static bool isAutoBlockingOn;
    public static bool isInternetAvailable;
    public static string? selectedBMPlayerName;
    public static int superMainMenuAdCounter;

    /// <summary>
    /// The store screen that last sent the player to get more coins; the coins screen's back goes there. The two
    /// isCalledFrom flags stay as they are for whatever else reads them.
    /// </summary>
    public static ScreenSlot? getMoreCoinsSender;

    static GLOBALS() => SetInitialValues();

    /// <summary>
    /// The values a new process starts with. The game itself never calls this after start; tests do, to play a
    /// fresh run in the same process.
    /// </summary>
    public static void SetInitialValues()
    {
        totalMainHeros = 9;
        isPlayerFightWon = false;
        isCallingFromWeaponStoreScreen = false;
        isCallingFromBattleModeUnlockPlayerScreen = false;
        isCalledFromWeaponStoreScreen = false;
        isCalledFromBattleModePlayerUnlockScreen = false;
        isUpdatedInformation = false;
        currUnlockCharIndex = 0;
        currVersusModeCharIndex = 0;
        currSelectedWeaponIndex = 0;
        totalCoins = 100;
        watchVideoIncrementalCoinsValue = 0;
        battleModeIncrementalCoinsValue = 0;
        totalFights = 40;
        totalFightsPlayedInVersusMode = 0;
        watchVideoRewardedCoins = 100;
        isAdBannerShow = false;
        isSecondBannerShow = false;
        adsCounter = 0;
        adsCounterVSMode = 0;
        adsCounterMainMenu = 0;
        adsCounterMapScreen = 0;
        isAdShownInMainMenu = false;
        isAdShownInMapScreen = false;
        isCallingFromMapScreen = false;
        isCallingFromMainMenuScreen = false;
        isMusicOn = true;
        defaultMusicVolume = 0.3f;
        isSoundFXOn = true;
        defaultSoundFXVolume = 0.09f;
        isAutoBlockingOn = false;
        isInternetAvailable = false;
        selectedBMPlayerName = null;
        superMainMenuAdCounter = 0;
        getMoreCoinsSender = null;
    }
}
