// tests share the engine's single current runtime
[assembly: CollectionBehavior(DisableTestParallelization = true)]
