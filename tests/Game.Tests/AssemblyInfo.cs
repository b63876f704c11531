// The game keeps GLOBALS, the screens' instances, the content's current tables and the runtime in the process,
// so the classes that reach them share the process-state collection and run alone; the pure ones run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
