using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace MarsGuard.Engine;

/// <summary>
/// Deep copy of a scene object with its children and components: authored field values are copied,
/// references and handlers that point inside the copied hierarchy are moved onto the copy, lists and arrays
/// are not shared (their items of other class types are), and the copy starts with fresh engine state:
/// no hook has run on it, no call is pending, no sequence runs. A copy of a live object takes its field
/// values as they are now; <see cref="Component.OnCopied"/> can deep-copy more.
/// </summary>
internal static class TemplateCopier
{
    private enum FieldKind
    {
        Reference,
        Delegate,
        List,
        Array,
    }

    // MapItems: whether the items of a list or array can point into the hierarchy (value items are only copied).
    private readonly record struct FieldPlan(FieldInfo Field, FieldKind Kind, bool MapItems);

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

    // Creatures' shots are copied many times a second in a battle; the two maps are reused so a copy costs only
    // the copy itself. A copy started from inside another's OnCopied finds them taken and makes its own.
    [ThreadStatic]
    private static Dictionary<SceneObject, SceneObject>? spareObjects;

    [ThreadStatic]
    private static Dictionary<Component, Component>? spareComponents;

    // Larger maps (a whole scene copied once) are let go rather than kept at their size for the rest of the run.
    private const int MaxKeptEntries = 256;

    /// <summary>
    /// A copy of <paramref name="source"/>; for a template marked <see cref="SceneObject.ReuseCopies"/> one of
    /// its removed copies kept by <paramref name="world"/>, made fresh again, when there is one.
    /// </summary>
    public static SceneObject Copy(SceneObject source, World? world = null)
    {
        var objects = spareObjects ?? new Dictionary<SceneObject, SceneObject>();
        var componentMap = spareComponents ?? new Dictionary<Component, Component>();
        spareObjects = null;
        spareComponents = null;
        try
        {
            if (!source.ReuseCopies)
            {
                return Copy(source, objects, componentMap);
            }
            var copy = (world is null ? null : Reuse(source, world, objects, componentMap)) ?? Copy(source, objects, componentMap);
            copy.CopiedFrom = source;
            return copy;
        }
        finally
        {
            if (objects.Count <= MaxKeptEntries && componentMap.Count <= MaxKeptEntries)
            {
                objects.Clear();
                componentMap.Clear();
                spareObjects = objects;
                spareComponents = componentMap;
            }
        }
    }

    private static SceneObject Copy(SceneObject source, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> componentMap)
    {
        var copy = CopyStructure(source, objects);
        foreach (var (from, to) in objects)
        {
            // Index loops: a foreach over the read-only list would box its enumerator on every copy.
            var components = from.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsRemoved)
                {
                    continue;
                }
                var clone = c.CloneRaw();
                to.AddComponentRaw(clone);
                componentMap[c] = clone;
            }
        }
        foreach (var (from, clone) in componentMap)
        {
            Remap(clone, objects, componentMap);
        }
        foreach (var (from, clone) in componentMap)
        {
            clone.OnCopied(from);
        }
        copy.RecomputeActiveFlags();
        return copy;
    }

    // The same steps as a fresh copy, on a kept one: values first, then references moved onto the copy, then
    // OnCopied, each in the order a fresh copy takes them. A kept copy whose shape no longer matches the
    // template (a child or component added or removed since) is let go.
    private static SceneObject? Reuse(SceneObject source, World world, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> componentMap)
    {
        while (world.TakeSpareCopy(source) is { } spare)
        {
            if (!Match(source, spare, objects, componentMap))
            {
                objects.Clear();
                componentMap.Clear();
                continue;
            }
            foreach (var (from, to) in objects)
            {
                to.ResetForReuse(from);
            }
            foreach (var (from, to) in componentMap)
            {
                to.ResetForReuse(from, FieldCopier.For(from.GetType())!);
            }
            foreach (var (from, clone) in componentMap)
            {
                Remap(clone, objects, componentMap);
            }
            foreach (var (from, clone) in componentMap)
            {
                clone.OnCopied(from);
            }
            spare.RecomputeActiveFlags();
            return spare;
        }
        return null;
    }

    // Pairs the template's objects and components with the kept copy's, in the order CopyStructure and Copy
    // visit them; false when the two differ in shape or in a component's class.
    private static bool Match(SceneObject source, SceneObject spare, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> componentMap)
    {
        if (!MatchObjects(source, spare, objects))
        {
            return false;
        }
        foreach (var (from, to) in objects)
        {
            var sourceComponents = from.Components;
            var spareComponents = to.Components;
            var k = 0;
            for (var i = 0; i < sourceComponents.Count; i++)
            {
                var c = sourceComponents[i];
                if (c.IsRemoved)
                {
                    continue;
                }
                if (k == spareComponents.Count || spareComponents[k].GetType() != c.GetType() || FieldCopier.For(c.GetType()) is null)
                {
                    return false;
                }
                componentMap[c] = spareComponents[k++];
            }
            if (k != spareComponents.Count)
            {
                return false;
            }
        }
        return true;
    }

    private static bool MatchObjects(SceneObject source, SceneObject spare, Dictionary<SceneObject, SceneObject> map)
    {
        map[source] = spare;
        var children = source.Children;
        var spareChildren = spare.Children;
        var k = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsRemoved)
            {
                continue;
            }
            if (k == spareChildren.Count || !MatchObjects(child, spareChildren[k++], map))
            {
                return false;
            }
        }
        return k == spareChildren.Count;
    }

    private static SceneObject CopyStructure(SceneObject source, Dictionary<SceneObject, SceneObject> map)
    {
        var copy = new SceneObject(source.Name);
        copy.CopyFlagsFrom(source);
        map[source] = copy;
        var children = source.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsRemoved)
            {
                continue;
            }
            copy.AddChildRaw(CopyStructure(child, map));
        }
        return copy;
    }

    private static void Remap(Component clone, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var plan in PlanFor(clone.GetType()))
        {
            var value = plan.Field.GetValue(clone);
            if (value is null)
            {
                continue;
            }
            switch (plan.Kind)
            {
                case FieldKind.Reference:
                    var mapped = MapOne(value, objects, components);
                    if (!ReferenceEquals(mapped, value))
                    {
                        plan.Field.SetValue(clone, mapped);
                    }
                    break;
                case FieldKind.Delegate:
                    var handler = MapDelegate((Delegate)value, objects, components);
                    if (!ReferenceEquals(handler, value))
                    {
                        plan.Field.SetValue(clone, handler);
                    }
                    break;
                case FieldKind.Array:
                    var array = (Array)((Array)value).Clone();
                    if (plan.MapItems)
                    {
                        for (var i = 0; i < array.Length; i++)
                        {
                            var item = array.GetValue(i);
                            if (item is not null)
                            {
                                array.SetValue(MapOne(item, objects, components), i);
                            }
                        }
                    }
                    plan.Field.SetValue(clone, array);
                    break;
                case FieldKind.List:
                    // The List<T>(IEnumerable<T>) constructor copies without boxing value items.
                    var list = (IList)Activator.CreateInstance(value.GetType(), value)!;
                    if (plan.MapItems)
                    {
                        for (var i = 0; i < list.Count; i++)
                        {
                            var item = list[i];
                            if (item is not null)
                            {
                                list[i] = MapOne(item, objects, components);
                            }
                        }
                    }
                    plan.Field.SetValue(clone, list);
                    break;
            }
        }
    }

    // A handler bound to a component or object of the template (a close button calling its own panel)
    // must call the copy's, not the template's; handlers bound outside the hierarchy stay as they are.
    private static Delegate MapDelegate(Delegate handler, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var calls = handler.GetInvocationList();
        Delegate? result = null;
        var changed = false;
        foreach (var call in calls)
        {
            var target = call.Target;
            var mapped = target is null ? null : MapOne(target, objects, components);
            if (mapped is not null && !ReferenceEquals(mapped, target))
            {
                result = Delegate.Combine(result, Delegate.CreateDelegate(call.GetType(), mapped, call.Method));
                changed = true;
            }
            else
            {
                result = Delegate.Combine(result, call);
            }
        }
        return changed ? result! : handler;
    }

    private static object MapOne(object value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case SceneObject o when objects.TryGetValue(o, out var mappedObject):
                return mappedObject;
            case Transform t when objects.TryGetValue(t.Owner, out var mappedOwner):
                return mappedOwner.Transform;
            case Component c when components.TryGetValue(c, out var mappedComponent):
                return mappedComponent;
            default:
                return value;
        }
    }

    private static FieldPlan[] PlanFor(Type type) => Plans.GetOrAdd(type, BuildPlan);

    private static FieldPlan[] BuildPlan(Type type)
    {
        var plans = new List<FieldPlan>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsArray)
                {
                    plans.Add(new FieldPlan(f, FieldKind.Array, IsMappable(ft.GetElementType()!)));
                }
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                {
                    plans.Add(new FieldPlan(f, FieldKind.List, IsMappable(ft.GetGenericArguments()[0])));
                }
                else if (typeof(Delegate).IsAssignableFrom(ft))
                {
                    plans.Add(new FieldPlan(f, FieldKind.Delegate, false));
                }
                else if (IsMappable(ft))
                {
                    plans.Add(new FieldPlan(f, FieldKind.Reference, false));
                }
            }
        }
        return plans.ToArray();
    }

    private static bool IsMappable(Type t) =>
        t == typeof(object) || typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) ||
        typeof(Component).IsAssignableFrom(t) || t.IsInterface;
}
