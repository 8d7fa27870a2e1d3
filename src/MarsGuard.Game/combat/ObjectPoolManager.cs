using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Tagged pools of objects made once when the scene starts and handed out in turn. The pool never takes
/// an object back: a handed-out object goes to the back of its queue at once and comes round again,
/// oldest first, even if it is still in flight, so the pool size is the limit of a kind in play.
/// </summary>
public partial class ObjectPoolManager : Component
{
    /// <summary>The live pool manager.</summary>
    public static ObjectPoolManager? Instance { get; private set; }

    /// <summary>The pools to build, in order; authored.</summary>
    public List<Pool> pools = new();

    private Dictionary<string, Queue<SceneObject>> poolDictionary = new();

    /// <summary>
    /// Hands out the next object of a pool, activated and placed, after its <see cref="IPoolObject"/> has
    /// restarted it; null (with a warning) for a tag that names no pool.
    /// </summary>
    public SceneObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            WarnMissing(tag);
            return null;
        }
        var spawned = queue.Dequeue();
        spawned.SetActive(true);
        spawned.Transform.Position = position;
        spawned.Transform.Rotation = rotation;
        spawned.GetComponent<IPoolObject>()?.onSpawned();
        queue.Enqueue(spawned);
        return spawned;
    }

    /// <summary>Every object of a pool, the next to be handed out first; null (with a warning) for an unknown tag.</summary>
    public SceneObject[]? getWholeList(string tag)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            WarnMissing(tag);
            return null;
        }
        return queue.ToArray();
    }

    /// <summary>Deactivates every object of a pool of the live pool manager; bound to scene events.</summary>
    public void DisableAll(string tag)
    {
        var objects = Instance?.getWholeList(tag);
        if (objects is null)
        {
            return;
        }
        foreach (var pooled in objects)
        {
            pooled.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Instance = this;
        poolDictionary = new Dictionary<string, Queue<SceneObject>>(StringComparer.Ordinal);
        // Check the whole list before copying anything, so a bad entry fails before half the pools exist.
        Validate();
        foreach (var pool in pools)
        {
            var queue = new Queue<SceneObject>(pool.size);
            for (var i = 0; i < pool.size; i++)
            {
                var copy = SceneObject.Instantiate(pool.prefab!, Owner);
                copy.SetActive(false);
                queue.Enqueue(copy);
            }
            poolDictionary.Add(pool.tag, queue);
        }
    }

    /// <inheritdoc />
    protected override void OnRemove()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static void WarnMissing(string tag) => Log.Warning("Pool with tag" + tag + " does not exist ");

    private void Validate()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pool in pools)
        {
            var where = $"The pool list of '{Owner.Path}'";
            if (string.IsNullOrEmpty(pool.tag))
            {
                throw new InvalidOperationException($"{where} has a pool without a tag.");
            }
            if (!seen.Add(pool.tag))
            {
                throw new InvalidOperationException($"{where} uses the tag \"{pool.tag}\" twice.");
            }
            if (pool.size < 1)
            {
                throw new InvalidOperationException($"{where}: pool \"{pool.tag}\" has size {pool.size}; a pool needs at least 1 object.");
            }
            if (pool.prefab is null)
            {
                throw new InvalidOperationException($"{where}: pool \"{pool.tag}\" has no template.");
            }
            var restarters = pool.prefab.GetComponents<IPoolObject>().Count;
            if (restarters != 1)
            {
                throw new InvalidOperationException(
                    $"{where}: pool \"{pool.tag}\" has the template '{pool.prefab.Path}' with {restarters} IPoolObject components; it needs exactly one.");
            }
        }
    }
}
