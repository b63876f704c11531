namespace Vuviruzuduru.Framework.Config;

/// <summary>The way a fighter likes to fight; it bends the move set built from a style.</summary>
public enum FighterArchetype
{
    /// <summary>Even numbers everywhere.</summary>
    Balanced,

    /// <summary>Quick feet and quick light attacks, at the cost of some damage.</summary>
    Rushdown,

    /// <summary>Slow and hard-hitting.</summary>
    Brawler,

    /// <summary>Keeps the opponent at the end of long attacks and backs off quickly.</summary>
    Spacer,
}
