// Nearly every test class drives FightingFramework, the runtime or the current story, so those share the
// process-state collection and run alone; the classes that only read and build key maps run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
