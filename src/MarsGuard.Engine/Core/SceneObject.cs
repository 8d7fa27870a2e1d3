using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// A named node of a scene: a transform, an ordered list of children and an ordered list of components.
/// An object that is not part of a running world is a template or part of a scene being built;
/// no component hook runs until the object joins a world and is active in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private SceneObject? parent;
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    /// <summary>Creates a detached object, optionally under a parent (joining the parent's world at once).</summary>
    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            SetParent(parent, keepWorldPosition: false);
        }
    }

    /// <summary>The object's name; children are found by it.</summary>
    public string Name { get; set; }

    /// <summary>A free-form tag of the content.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The collision layer (0 to 31).</summary>
    public int Layer { get; set; }

    /// <summary>Position, rotation and scale.</summary>
    public Transform Transform { get; }

    /// <summary>The world the object runs in, or null for a template or an object being built.</summary>
    public World? World { get; internal set; }

    /// <summary>The parent object, or null for a root.</summary>
    public SceneObject? Parent => parent;

    /// <summary>The root of this object's hierarchy.</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent is not null)
            {
                o = o.parent;
            }
            return o;
        }
    }

    /// <summary>The children in order.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    internal List<SceneObject> ChildList => children;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once the object has been removed (at the end of the frame of its removal).</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>True from a call to <see cref="Remove(float)"/> without delay (or once the delay ran out) until the end of the frame.</summary>
    public bool IsRemovalPending { get; internal set; }

    /// <summary>True when this object's hierarchy survives scene changes.</summary>
    public bool KeepsAcrossScenes => Root.keepAcrossScenes;

    /// <summary>
    /// On a template: the copies that <c>Instantiate</c> makes of it into a running world are kept by that world
    /// when removed (from the end of the frame of their removal until the next scene change) and made into later
    /// copies of it again, restored to exactly what a fresh copy would be: every field of every component, the
    /// flags, names and transforms, and the engine state, with lists and arrays of components made anew as for a
    /// fresh copy. A copy whose children or components changed is not reused. Only for short-lived copies, such as
    /// shots, that nothing holds on to once they are removed: a reference kept past the removal would see the
    /// object come back as a new copy. Copies do not carry the mark themselves.
    /// </summary>
    public bool ReuseCopies { get; set; }

    /// <summary>The template this object is a reusable copy of, on the top of such a copy; null otherwise.</summary>
    internal SceneObject? CopiedFrom { get; set; }

    private bool keepAcrossScenes;

    /// <summary>The name of the scene the object was built in (empty for objects made at run time).</summary>
    public string SceneName { get; internal set; } = "";

    /// <summary>The index of this object among its parent's children (or among the world's roots).</summary>
    public int SiblingIndex
    {
        get
        {
            if (parent is not null)
            {
                return parent.children.IndexOf(this);
            }
            return World is null ? 0 : World.IndexOfRoot(this);
        }
    }

    /// <summary>The slash-separated names from the root down to this object.</summary>
    public string Path => parent is null ? Name : parent.Path + "/" + Name;

    /// <summary>The child at an index.</summary>
    public SceneObject GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Path}' has {children.Count} children, no child {index}.");
        }
        return children[index];
    }

    /// <summary>Finds a descendant by a name or by a slash-separated path of names, inactive ones included.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }
            var part = path.AsSpan(start, end - start);
            SceneObject? next = null;
            foreach (var child in current.children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
            start = end + 1;
        }
        return current;
    }

    /// <summary>Like <see cref="Find"/>, but a missing child is a content error that names the object.</summary>
    public SceneObject FindRequired(string path) =>
        Find(path) ?? throw new InvalidOperationException($"'{Path}' has no child '{path}'.");

    /// <summary>Marks the hierarchy of this object to survive scene changes.</summary>
    public void KeepAcrossSceneChanges()
    {
        Root.keepAcrossScenes = true;
    }

    /// <summary>Sets the object's own active flag; components are enabled or disabled as the hierarchy changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        World?.ThrowIfDrawing();
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// Moves the object under a new parent, or makes it a root with null. With <paramref name="keepWorldPosition"/>
    /// the object stays where it is on screen (world position, rotation and scale); without it the local values stay.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
            }
        }
        if (World is not null && newParent is not null && newParent.World is null)
        {
            throw new InvalidOperationException($"'{Path}' cannot leave its world by moving under the detached '{newParent.Path}'.");
        }
        World?.ThrowIfDrawing();
        newParent?.World?.ThrowIfDrawing();
        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            World?.RemoveRoot(this);
        }
        parent = newParent;
        Transform.ParentChanged();
        var targetWorld = newParent is null ? World : newParent.World;
        if (newParent is not null)
        {
            newParent.children.Add(this);
        }

        if (keepWorldPosition)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
            Transform.LocalScale = Transform.ScaleUnder(newParent?.Transform, worldScale);
        }

        if (targetWorld != World)
        {
            targetWorld!.Adopt(this, asRoot: newParent is null);
            return;
        }
        if (newParent is null)
        {
            World?.AddRoot(this);
        }
        RefreshActive();
    }

    /// <summary>Adds a component of a type with a parameterless constructor.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component; if the object is live and active its creation and enable hooks run at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is not null)
        {
            throw new InvalidOperationException($"Component {component.GetType().Name} already belongs to '{component.Owner.Name}'.");
        }
        World?.ThrowIfDrawing();
        component.Attach(this);
        components.Add(component);
        if (World is not null && activeInHierarchy)
        {
            component.RunCreate();
            component.RefreshLive();
        }
        return component;
    }

    /// <summary>The first component of a type (classes or interfaces), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsRemoved)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The first component of a type, or false.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, but a missing component is a content error that names the object.</summary>
    public T GetRequired<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    /// <summary>All components of a type on this object, in a new list.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Appends the components of a type on this object to a list the caller keeps (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsRemoved)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of a type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends the components of a type on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.IsRemoved)
            {
                results.Add(t);
            }
        }
        foreach (var child in children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of a type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Removes the object with its children at the end of this frame, or after a delay in game time.</summary>
    public void Remove(float delay = 0f)
    {
        if (IsRemoved)
        {
            return;
        }
        if (World is null)
        {
            MarkRemovedDetached();
            return;
        }
        World.QueueRemoval(this, delay);
    }

    /// <summary>Copies a template (or any object) with its children and components into the running world.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var world = TargetWorld(parent);
        world?.ThrowIfDrawing();
        var copy = TemplateCopier.Copy(template, world);
        copy.SetParentDetached(parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        JoinWorld(copy, parent);
        return copy;
    }

    /// <summary>Copies a template keeping its own local position and rotation, under a parent or as a root.</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var world = TargetWorld(parent);
        world?.ThrowIfDrawing();
        var copy = TemplateCopier.Copy(template, world);
        copy.SetParentDetached(parent);
        JoinWorld(copy, parent);
        return copy;
    }

    // A copy under a detached parent stays detached with it; a root copy joins the current world.
    private static World? TargetWorld(SceneObject? parent) => parent is null ? World.Current : parent.World;

    private static void JoinWorld(SceneObject copy, SceneObject? parent)
    {
        TargetWorld(parent)?.Adopt(copy, asRoot: parent is null);
    }

    // Hooks up a fresh copy under its parent without running any hook yet; the world adopts it afterwards.
    private void SetParentDetached(SceneObject? newParent)
    {
        parent = newParent;
        Transform.ParentChanged();
        newParent?.children.Add(this);
        RecomputeActiveFlags();
    }

    /// <inheritdoc />
    public override string ToString() => Path;

    internal void MarkSceneBelow(string sceneName)
    {
        if (SceneName.Length == 0)
        {
            SceneName = sceneName;
        }
        foreach (var child in children)
        {
            child.MarkSceneBelow(sceneName);
        }
    }

    internal void AddChildRaw(SceneObject child)
    {
        child.parent = this;
        child.Transform.ParentChanged();
        children.Add(child);
    }

    internal void SetActiveRaw(bool value) => activeSelf = value;

    internal void CopyFlagsFrom(SceneObject source)
    {
        Tag = source.Tag;
        Layer = source.Layer;
        activeSelf = source.activeSelf;
        Transform.CopyLocalFrom(source.Transform);
    }

    // A removed copy made ready to be a fresh copy of the template again: the same values CopyStructure gives
    // a new object. Its children and components stay in place; their parent links never changed.
    internal void ResetForReuse(SceneObject template)
    {
        Name = template.Name;
        CopyFlagsFrom(template);
        IsRemoved = false;
        IsRemovalPending = false;
        World = null;
        SceneName = "";
        keepAcrossScenes = false;
        ReuseCopies = false;
        CopiedFrom = null;
    }

    internal void AddComponentRaw(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponentFromList(Component component) => components.Remove(component);

    internal void DetachFromParentForRemoval()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent = null;
            Transform.ParentChanged();
        }
    }

    internal void MarkRemoved()
    {
        IsRemoved = true;
        IsRemovalPending = false;
        World = null;
    }

    private void MarkRemovedDetached()
    {
        MarkRemovedBelow();
        // Only the top leaves its parent; the children stay with it, as in a removal from a world.
        DetachFromParentForRemoval();
    }

    private void MarkRemovedBelow()
    {
        foreach (var child in children)
        {
            child.MarkRemovedBelow();
        }
        foreach (var c in components)
        {
            c.MarkRemoved();
        }
        IsRemoved = true;
    }

    // Recomputes activeInHierarchy below this object without running hooks (used for detached trees).
    internal void RecomputeActiveFlags()
    {
        activeInHierarchy = activeSelf && (parent is null || parent.activeInHierarchy);
        foreach (var child in children)
        {
            child.RecomputeActiveFlags();
        }
    }

    // Applies an activity change: creation runs for everything that became active first, then enabling,
    // so objects that come alive together can find each other in their enable hooks.
    internal void RefreshActive()
    {
        var was = activeInHierarchy;
        var now = activeSelf && (parent is null || parent.activeInHierarchy);
        if (was == now)
        {
            // Children may still differ if the flags were set while detached.
            if (World is null)
            {
                RecomputeActiveFlags();
            }
            return;
        }
        if (World is null)
        {
            RecomputeActiveFlags();
            return;
        }
        if (now)
        {
            RecomputeActiveFlags();
            RunCreateBelow();
            RunLiveBelow();
        }
        else
        {
            RecomputeActiveFlags();
            RunLiveBelow();
        }
    }

    internal void RunCreateBelow()
    {
        for (var i = 0; i < components.Count; i++)
        {
            // A creation hook may hide its own object (a panel that registers itself, then hides):
            // the rest of the object waits for its next activation.
            if (!activeInHierarchy)
            {
                return;
            }
            components[i].RunCreate();
        }
        if (!activeInHierarchy)
        {
            return;
        }
        for (var i = 0; i < children.Count; i++)
        {
            children[i].RunCreateBelow();
        }
    }

    internal void RunLiveBelow()
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i].RefreshLive();
        }
        for (var i = 0; i < children.Count; i++)
        {
            children[i].RunLiveBelow();
        }
    }
}
