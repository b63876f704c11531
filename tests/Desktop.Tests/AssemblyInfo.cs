// Each road plays the real program in a data folder of its own; the windowed ones share one virtual display, and
// run after the rest in one collection, as the few classes that build the engine's runtime in this process do. The rest
// (the kill-torture, the headless roads, the no-window runs on displays of their own) run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
