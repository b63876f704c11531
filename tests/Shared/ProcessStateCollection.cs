namespace Vuviruzuduru.Tests;

/// <summary>
/// The test classes that set or lean on the game's process-wide state (the current runtime and log, GLOBALS, the
/// framework's screens, the content's current tables, the environment): they run one at a time, and never beside
/// another test class, so every other class of the project can run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process state";
}
