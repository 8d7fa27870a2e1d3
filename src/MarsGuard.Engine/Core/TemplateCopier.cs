using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace MarsGuard.Engine;

/// <summary>
/// Deep copy of a scene object with its children and components: authored field values are copied,
/// references that point inside the copied hierarchy are moved onto the copy, lists are not shared,
/// and the copy starts with fresh runtime state (no hook has run on it).
/// </summary>
internal static class TemplateCopier
{
    private enum FieldKind
    {
        Reference,
        List,
        Array,
    }

    private readonly record struct FieldPlan(FieldInfo Field, FieldKind Kind);

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

    public static SceneObject Copy(SceneObject source)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var copy = CopyStructure(source, objects);
        var componentMap = new Dictionary<Component, Component>();
        foreach (var (from, to) in objects)
        {
            foreach (var c in from.Components)
            {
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

    private static SceneObject CopyStructure(SceneObject source, Dictionary<SceneObject, SceneObject> map)
    {
        var copy = new SceneObject(source.Name);
        copy.CopyFlagsFrom(source);
        map[source] = copy;
        foreach (var child in source.Children)
        {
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
                case FieldKind.Array:
                    var array = (Array)((Array)value).Clone();
                    for (var i = 0; i < array.Length; i++)
                    {
                        var item = array.GetValue(i);
                        if (item is not null)
                        {
                            array.SetValue(MapOne(item, objects, components), i);
                        }
                    }
                    plan.Field.SetValue(clone, array);
                    break;
                case FieldKind.List:
                    var list = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in (IList)value)
                    {
                        list.Add(item is null ? null : MapOne(item, objects, components));
                    }
                    plan.Field.SetValue(clone, list);
                    break;
            }
        }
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
                    plans.Add(new FieldPlan(f, FieldKind.Array));
                }
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                {
                    plans.Add(new FieldPlan(f, FieldKind.List));
                }
                else if (IsMappable(ft))
                {
                    plans.Add(new FieldPlan(f, FieldKind.Reference));
                }
            }
        }
        return plans.ToArray();
    }

    private static bool IsMappable(Type t) =>
        t == typeof(object) || typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) ||
        typeof(Component).IsAssignableFrom(t) || t.IsInterface;
}
