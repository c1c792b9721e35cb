// tests share the static current runtime
[assembly: CollectionBehavior(DisableTestParallelization = true)]
