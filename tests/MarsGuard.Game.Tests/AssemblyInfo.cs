// The engine's static facades, the preferences and the analytics layer are shared by the whole process,
// so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
