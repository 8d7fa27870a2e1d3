// The engine's static facades, the preferences and the analytics layer are shared by the whole process,
// so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// What the code under test writes to standard error (the game's log) shows only with a test that fails.
[assembly: TestFramework(MarsGuard.TestSupport.FailureLogFramework.TypeName, MarsGuard.TestSupport.FailureLogFramework.AssemblyName)]
