using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Play;

/// <summary>The wave spawner's content: the six enemy lists, its spawn points and the blue flash.</summary>
public static class EnemiesModule
{
    public static void Build(PlaySceneRefs refs)
    {
        var spawner = refs.SpawnManager;
        spawner.groundSpawnPoints = refs.EnemySpawnPoints;
    }
}
