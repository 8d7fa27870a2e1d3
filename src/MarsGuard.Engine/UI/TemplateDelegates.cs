namespace MarsGuard.Engine;

/// <summary>
/// Moves delegates bound to components of a template onto the matching components of a fresh copy.
/// The copy mirrors the template below its root, so a component is found again by its path of child
/// indices and its index among its object's components.
/// </summary>
internal static class TemplateDelegates
{
    public static T Rebind<T>(T handler, SceneObject sourceAnchor, SceneObject copyAnchor) where T : Delegate
    {
        if (handler.Target is not Component target || handler.Method.IsStatic)
        {
            return handler;
        }
        var mapped = Map(target, sourceAnchor, copyAnchor);
        return mapped is null ? handler : (T)Delegate.CreateDelegate(typeof(T), mapped, handler.Method);
    }

    // The copy is still detached when its components hear of the copy, so its root is the copied root.
    private static Component? Map(Component target, SceneObject sourceAnchor, SceneObject copyAnchor)
    {
        var copyRoot = copyAnchor;
        var sourceRoot = sourceAnchor;
        while (copyRoot.Parent is not null)
        {
            copyRoot = copyRoot.Parent;
            sourceRoot = sourceRoot.Parent;
            if (sourceRoot is null)
            {
                return null;
            }
        }

        var path = new List<int>();
        var o = target.Owner;
        while (o != sourceRoot)
        {
            if (o.Parent is null)
            {
                return null;
            }
            path.Add(LiveIndex(o.Parent.Children, o));
            o = o.Parent;
        }

        var mirror = copyRoot;
        for (var i = path.Count - 1; i >= 0; i--)
        {
            if (path[i] >= mirror.ChildCount)
            {
                return null;
            }
            mirror = mirror.GetChild(path[i]);
        }

        var index = 0;
        foreach (var c in target.Owner.Components)
        {
            if (c == target)
            {
                break;
            }
            if (!c.IsRemoved)
            {
                index++;
            }
        }
        if (index >= mirror.Components.Count)
        {
            return null;
        }
        var candidate = mirror.Components[index];
        return candidate.GetType() == target.GetType() ? candidate : null;
    }

    // Removed children are not copied, so they do not count.
    private static int LiveIndex(IReadOnlyList<SceneObject> siblings, SceneObject child)
    {
        var index = 0;
        foreach (var s in siblings)
        {
            if (s == child)
            {
                return index;
            }
            if (!s.IsRemoved)
            {
                index++;
            }
        }
        return index;
    }
}
