/*
 * Names the entries of the persistent store and the numbered keys built from an index; a key whose
 * text changes no longer finds what was saved under the old text.
 */
namespace Vuviruzuduru.Game.State;

/// <summary>The names of the saved values, spelled once.</summary>
public static class ProgressKeys
{
    public const string TotalCoins = "totalCoins";
    /// <summary>
    /// Works as a 0 or 1 mark: SavedProgress.SyncBalance saves the 100 starting coins while this
    /// reads 0 and memory holds 100, then sets it to 1.
    /// </summary>
    public const string DefaultTotalCoinsIsSet = "DefaultTotalCoinsIsSet";
    public const string CurrUnlockCharIndex = "currUnlockCharIndex";
    public const string DefaultCurrUnlockCharIndexIsSet = "DefaultCurrUnlockCharIndexIsSet";
    public const string CurrSelectedWeaponIndex = "currSelectedWeaponIndex";
    public const string CurrentBattle = "currentBattle";
    public const string CurrentGroup = "currentGroup";
    public const string BattleCounterBattleMode = "BattleCounter_BattleMode";
    public const string AdsCounterMainMenu = "adsCounterMainMenu";
    public const string AdsCounterMapScreen = "adsCounterMapScreen";
    public const string AdsCounterVSMode = "adsCounterVSMode";
    public const string IsAdsCounterSetMainMenu = "isAdsCounterSetMainMenu";
    public const string IsAdsCounterSetMapScreen = "isAdsCounterSetMapScreen";
    public const string IsAdsCounterSetVSMode = "isAdsCounterSetVSMode";
    public const string IsRatingGiven = "isRatingGiven";
    public const string IsSoundFXOn = "IsSoundFXOn";

    /// <summary>
    /// The number goes in unpadded: 3 gives "isWeapon3Purchased".
    /// </summary>
    public static string WeaponPurchased(int n) => "isWeapon" + n + "Purchased";

    /// <summary>
    /// Here 3 gives "BM_Unlocked_Player_3".
    /// </summary>
    public static string BattleModeUnlocked(int n) => "BM_Unlocked_Player_" + n;
}
