// Nearly every test class drives FightingFramework, the runtime, the current story or the current log, so those
// share the process-state collection and run alone; the key-map class, which needs none of it, runs beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
