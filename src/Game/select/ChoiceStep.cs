namespace Vuviruzuduru.Game.Select;

/// <summary>What a confirm or release on the selection screen comes to.</summary>
public enum ChoiceStep
{
    /// <summary>Nothing changes: the player has chosen already, or is not a player, or has nothing to release.</summary>
    Nothing,

    /// <summary>The cell past the last fighter: the unlock screen.</summary>
    ToUnlock,

    /// <summary>The player takes the fighter.</summary>
    Choose,

    /// <summary>The player's fighter is let go.</summary>
    Release,

    /// <summary>A release with nobody chosen: the way back.</summary>
    Back,
}
