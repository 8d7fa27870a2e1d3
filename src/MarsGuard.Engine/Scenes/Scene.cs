namespace MarsGuard.Engine;

/// <summary>A scene being built: its root objects, detached until the scene becomes active.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    /// <summary>The scene's registered name.</summary>
    public string Name { get; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Creates an object of this scene, as a root or under a parent of this scene.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent) { SceneName = Name };
        if (parent is null)
        {
            roots.Add(o);
        }
        return o;
    }

    /// <summary>Adds an object built elsewhere (and its children) as a root of this scene.</summary>
    public SceneObject AddRoot(SceneObject root)
    {
        if (root.Parent is not null || root.World is not null)
        {
            throw new InvalidOperationException($"'{root.Path}' must be a detached root to join scene '{Name}'.");
        }
        roots.Add(root);
        return root;
    }

    /// <summary>Finds an object of this scene by a path that starts with a root's name.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name == rootName)
            {
                return slash < 0 ? r : r.Find(path[(slash + 1)..]);
            }
        }
        return null;
    }
}
