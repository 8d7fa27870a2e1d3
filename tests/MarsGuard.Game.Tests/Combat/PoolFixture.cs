using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Combat;

/// <summary>A pooled object that counts its restarts and remembers whether it was active when restarted.</summary>
public sealed class Restartable : Component, IPoolObject
{
    public int Spawns;
    public bool ActiveWhenSpawned;

    public void onSpawned()
    {
        Spawns++;
        ActiveWhenSpawned = Owner.ActiveSelf;
    }
}

/// <summary>Templates for pool lists.</summary>
public static class PoolTemplates
{
    public static SceneObject Pooled(string name)
    {
        var template = new SceneObject(name);
        template.AddComponent<Restartable>();
        return template;
    }

    public static ObjectPoolManager.Pool Pool(string tag, int size, SceneObject? prefab = null) =>
        new() { tag = tag, size = size, prefab = prefab ?? Pooled(tag) };

    /// <summary>A running world with a pool manager built from the list.</summary>
    public static (HeadlessHost Host, ObjectPoolManager Pools) Build(params ObjectPoolManager.Pool[] pools)
    {
        ObjectPoolManager manager = null!;
        var host = new HeadlessHost(world =>
        {
            world.Scenes.Register("Play", scene =>
            {
                var root = scene.Create("Pools");
                manager = root.AddComponent(new ObjectPoolManager { pools = pools.ToList() });
            });
            world.Scenes.LoadNow("Play");
        });
        return (host, manager);
    }
}
