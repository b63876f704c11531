namespace Vuviruzuduru.Game.Ads;

/// <summary>Where a watched video's coins go: into the player's balance, saved at once. Called on the main thread.</summary>
public interface IVideoRewards
{
    /// <summary>Adds the coins, saves, and returns the new balance.</summary>
    int Grant(int coins);
}
