using System.Collections.Concurrent;
using System.Reflection;

namespace MarsGuard.Engine;

/// <summary>
/// Turns "a method of this component named X" into a delegate once per type and name,
/// so delayed and repeating calls cost a delegate call, not a lookup.
/// </summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>> Cache = new();

    public static Action<Component> Resolve(Type type, string name)
    {
        if (Cache.TryGetValue((type, name), out var found))
        {
            return found;
        }
        var action = Build(type, name);
        Cache[(type, name)] = action;
        return action;
    }

    private static Action<Component> Build(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, binder: null, Type.EmptyTypes, modifiers: null);
            if (method is null)
            {
                continue;
            }
            if (method.ReturnType != typeof(void))
            {
                // Sequences started by name are not supported: start them with StartSequence instead.
                throw new ArgumentException($"{type.Name}.{name} returns a value; a delayed call needs a void method.");
            }
            var open = typeof(MethodCache).GetMethod(nameof(MakeOpen), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(t);
            return (Action<Component>)open.Invoke(null, new object[] { method })!;
        }
        throw new ArgumentException($"{type.Name} has no parameterless method named '{name}'.");
    }

    private static Action<Component> MakeOpen<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
