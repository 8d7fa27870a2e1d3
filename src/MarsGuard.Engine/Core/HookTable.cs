/*
 * Finds by reflection which of the physics, update and late hooks resolve to a declaration below
 * Component, and caches the answer per type as combined flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace MarsGuard.Engine;

/// <summary>Which step hooks a component type overrides, found once per type so empty hooks cost nothing.</summary>
internal static class HookTable
{
    /// <summary>
    /// Each hook has its own bit, so a type overriding OnPhysicsStep and OnLateUpdate gives 1 | 4 =
    /// 5.
    /// </summary>
    [Flags]
    public enum Hooks
    {
        None = 0,
        Physics = 1,
        Update = 2,
        Late = 4,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks For(Type type) => Cache.GetOrAdd(type, Find);

    private static Hooks Find(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            hooks |= Hooks.Physics;
        }
        if (Overrides(type, nameof(Component.OnUpdate)))
        {
            hooks |= Hooks.Update;
        }
        if (Overrides(type, nameof(Component.OnLateUpdate)))
        {
            hooks |= Hooks.Late;
        }
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the hooks are protected internal; the empty parameter list
        // rules out overloads that take arguments.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since its
        // DeclaringType is that base.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
