namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// The test classes whose game windows open on the one virtual display the test process keeps
/// (<see cref="VirtualDisplay"/>): one window at a time, as on a player's desktop, while the headless roads and
/// the kill-torture run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharedDisplayCollection
{
    public const string Name = "Shared display";
}
