// The engine's static facades, the preferences and the analytics layer are shared by the whole process, so the
// tests that run the game in this process share one collection and run one after another. A class whose tests
// only start programs of their own (each on its own display when it opens a window) names a collection of its
// own and runs beside the rest: those are the slow ones, and a clean run takes the time of the longest.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]

// What the code under test writes to standard error (the game's log) shows only with a test that fails.
[assembly: TestFramework(MarsGuard.TestSupport.FailureLogFramework.TypeName, MarsGuard.TestSupport.FailureLogFramework.AssemblyName)]

internal static class TestThreads
{
    // The window tests block their threads while their programs run, and every collection should start at once; the
    // thread pool would add a thread only every half second or so, and the last collections began ten seconds late.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void StartEveryCollectionAtOnce() => ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount), Math.Max(64, Environment.ProcessorCount));
}
