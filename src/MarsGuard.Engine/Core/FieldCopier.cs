using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace MarsGuard.Engine;

/// <summary>
/// Copies every instance field that a component class and its bases below <see cref="Component"/> declare from
/// one instance onto another of the same class: what <c>MemberwiseClone</c> does for a fresh copy, done into an
/// object that already exists. The copy is compiled once per class, so a call reads and writes the fields
/// directly, with no reflection and no boxing of value fields.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component>?> Copiers = new();

    /// <summary>
    /// The copier of a class, or null where the runtime cannot compile code (an ahead-of-time build); there
    /// copies are never reused and are always made new.
    /// </summary>
    public static Action<Component, Component>? For(Type type) => Copiers.GetOrAdd(type, Build);

    private static Action<Component, Component>? Build(Type type)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            return null;
        }
        // Skipping visibility lets the copier write private and read-only fields, as MemberwiseClone does.
        var method = new DynamicMethod("CopyFields", null, [typeof(Component), typeof(Component)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var to = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, to);
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component>>();
    }
}
