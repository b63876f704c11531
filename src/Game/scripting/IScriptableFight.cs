namespace Vuviruzuduru.Game.Scripting;

/// <summary>What a script's "ko" and "pause" steps drive on the fight the current screen is showing.</summary>
public interface IScriptableFight
{
    /// <summary>Knocks the player (1 or 2) out; false while no round is in progress.</summary>
    bool KnockOut(int player);

    /// <summary>Pauses the fight; false while there is none to pause.</summary>
    bool PauseFight();
}
