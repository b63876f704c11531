// The test classes that build a runtime or set the current log, the theme or the environment are in the
// process-state collection and run alone; the rest (the store, the clips, the log file...) run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
