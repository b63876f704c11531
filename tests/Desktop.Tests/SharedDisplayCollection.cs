namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The test classes whose game windows open on the one virtual display the test process keeps
/// (<see cref="VirtualDisplay"/>): one window at a time, as on a player's desktop, and only once the side-by-side
/// classes are done, since a virtual display was seen refusing windows while other servers and runs were starting.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedDisplayCollection
{
    public const string Name = "Shared display";
}
