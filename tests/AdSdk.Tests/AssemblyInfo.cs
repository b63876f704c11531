// Each test has its own SDK, clock, loopback server on a free port and temporary folder, and the SDK keeps no
// process-wide state, so the test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
