// The engine's static facades (Time, Input, GameRandom, Prefs, HostSignals) follow the current world, so worlds must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
