// the engine runtime and the scene stack manager are process-wide: tests take turns
[assembly: CollectionBehavior(DisableTestParallelization = true)]
