using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace MarsGuard.Engine;

/// <summary>
/// The check every built scene passes before it can be shown: each component of each object (inactive ones and
/// the templates the components hold included) has every non-nullable public reference set, and a component with
/// rules of its own (<see cref="ISceneChecked"/>) finds them kept. A builder that forgets one fails here, naming
/// the object's path and the field, instead of the game failing at the first press that reaches it.
/// </summary>
public static class SceneCheck
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CheckedFields = new();

    /// <summary>Throws, naming every unset reference, unless the scene is completely wired.</summary>
    public static void Verify(Scene scene)
    {
        var faults = Faults(scene);
        if (faults.Count > 0)
        {
            throw new InvalidOperationException($"Scene '{scene.Name}' is not wired: " + string.Join("; ", faults));
        }
    }

    /// <summary>The unset references of a scene, one line each ("path: Component.field is not set").</summary>
    public static List<string> Faults(Scene scene)
    {
        var faults = new List<string>();
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<SceneObject>();
        for (var i = scene.Roots.Count - 1; i >= 0; i--)
        {
            pending.Push(scene.Roots[i]);
        }
        while (pending.Count > 0)
        {
            var o = pending.Pop();
            if (!seen.Add(o))
            {
                continue;
            }
            foreach (var component in o.Components)
            {
                CheckComponent(o, component, faults, pending);
            }
            for (var i = o.ChildCount - 1; i >= 0; i--)
            {
                pending.Push(o.GetChild(i));
            }
        }
        return faults;
    }

    private static void CheckComponent(SceneObject owner, Component component, List<string> faults, Stack<SceneObject> pending)
    {
        var before = faults.Count;
        CheckFields(owner, component, faults, pending);
        if (component is ISceneChecked checkedComponent && faults.Count == before)
        {
            var own = new List<string>();
            checkedComponent.CheckWiring(own);
            foreach (var fault in own)
            {
                faults.Add($"'{owner.Path}': {fault}");
            }
        }
    }

    private static void CheckFields(SceneObject owner, Component component, List<string> faults, Stack<SceneObject> pending)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            var name = component.GetType().Name + "." + field.Name;
            if (value is null)
            {
                faults.Add($"'{owner.Path}': {name} is not set");
                continue;
            }
            if (value is SceneObject template)
            {
                // A template is wired like the scene: its copies would fail the same way.
                pending.Push(template.Root);
            }
            else if (value is IList list && ElementsMustBeSet(field))
            {
                for (var i = 0; i < list.Count; i++)
                {
                    switch (list[i])
                    {
                        case null:
                            faults.Add($"'{owner.Path}': {name}[{i}] is not set");
                            break;
                        case SceneObject element:
                            pending.Push(element.Root);
                            break;
                    }
                }
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => CheckedFields.GetOrAdd(type, static t =>
    {
        var nullability = new NullabilityInfoContext();
        var fields = new List<FieldInfo>();
        foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.IsDefined(typeof(TakenAtStartAttribute)))
            {
                continue;
            }
            if (nullability.Create(field).WriteState == NullabilityState.NotNull)
            {
                fields.Add(field);
            }
        }
        return fields.ToArray();
    });

    // An array or list of references whose elements are declared non-nullable.
    private static bool ElementsMustBeSet(FieldInfo field)
    {
        var info = new NullabilityInfoContext().Create(field);
        var element = info.ElementType ?? (info.GenericTypeArguments.Length == 1 ? info.GenericTypeArguments[0] : null);
        return element is not null && !element.Type.IsValueType && element.WriteState == NullabilityState.NotNull;
    }
}
