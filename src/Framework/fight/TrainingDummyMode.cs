namespace Vuviruzuduru.Framework.Fight;

/// <summary>What the training room's sparring partner does when nobody is playing it.</summary>
public enum TrainingDummyMode
{
    /// <summary>Stands still and takes whatever comes.</summary>
    Stand,

    /// <summary>Holds block against everything, crouching for low attacks.</summary>
    BlockAll,

    /// <summary>The computer player at the options' difficulty.</summary>
    Computer,

    /// <summary>A second player on their half of the keyboard or the second pad.</summary>
    Player2,
}
