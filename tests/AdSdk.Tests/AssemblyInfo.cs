// Each test starts its own SDK and loopback server; one at a time keeps the SDK threads from crowding each other.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
