namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// A screen that opens the pause screen's store confirmation over itself when the coins run short (the weapon
/// store, the fighter unlock screen), and takes the player back to itself when they decline.
/// </summary>
public interface IStoreConfirmationHost
{
    /// <summary>The decline of the confirmation: the host shows its stand again and rebuilds its preview.</summary>
    void ReturnFromStoreConfirmation();

    /// <summary>What the dialog tells the player about the thing they could not afford; null keeps its own words.</summary>
    string? ConfirmationMessage => null;
}
