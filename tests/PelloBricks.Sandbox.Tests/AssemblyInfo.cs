// Engine tests share the engine's statics (time, current engine, preferences): one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
