// The engine's static facades (Time, Input, GameRandom, Prefs, HostSignals) follow the current world, so runs must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
