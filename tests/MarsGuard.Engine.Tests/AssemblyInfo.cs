// The engine's static facades (Time, Input, GameRandom) follow the current world, so worlds must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// What the code under test writes to standard error (the game's log) shows only with a test that fails.
[assembly: TestFramework(MarsGuard.TestSupport.FailureLogFramework.TypeName, MarsGuard.TestSupport.FailureLogFramework.AssemblyName)]
