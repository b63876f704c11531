namespace Vuviruzuduru.Game.Select;

/// <summary>The saved values the character selection and its prompts keep, spelled once.</summary>
public static class SelectionKeys
{
    public const string InstructionBoxGodOfWarCounter = "InstructionBox_GodOfWar_Counter";
    public const string InstructionBoxBlackMagicianCounter = "InstructionBox_BlackMagician_Counter";
    public const string IsKappoActivated = "isKappoActivated";
    public const string IsBragoActivated = "isBragoActivated";
    public const string IsDraccoActivated = "isDraccoActivated";
    public const string IsBattleModeActivated = "isBattleModeActivated";
    public const string IsTrainHerePopupShown = "isTrainHerePopupShown";
    public const string IsSwiped = "isSwiped";

    /// <summary>The fight counts after which the rate-us prompt comes, once each.</summary>
    public static readonly int[] RateUsFightCounts = { 2, 5, 10, 15 };

    public static string RateUsShownAfterFights(int fights) => "isRateUsPopUpShownAfter" + fights + "Fights";

    public static string RateUsShownAfterFightsInVsMode(int fights) => "isRateUsPopUpShownAfter" + fights + "FightsInVsMode";

    public static string UpdateYourPlayerShown(int stage) => "isShownUpdateYourPlayerPopUp" + stage;
}
