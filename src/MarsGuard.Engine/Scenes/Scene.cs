using System.Numerics;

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

    /// <summary>
    /// Copies a template into this scene, as a root or under a parent of this scene. The copy stays detached
    /// with the rest of the scene (unlike <see cref="SceneObject.Instantiate(SceneObject, SceneObject?)"/>,
    /// which puts a root copy straight into the running world).
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        if (parent is not null && parent.World is not null)
        {
            throw new InvalidOperationException($"'{parent.Path}' is live; scene '{Name}' can only build under its own objects.");
        }
        var copy = TemplateCopier.Copy(template);
        copy.SceneName = Name;
        if (parent is null)
        {
            roots.Add(copy);
        }
        else
        {
            copy.SetParent(parent, keepWorldPosition: false);
        }
        return copy;
    }

    /// <summary>Copies a template into this scene at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = Instantiate(template, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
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
