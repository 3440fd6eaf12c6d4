/*
 * Reflects over a component's runtime type for the two hooks and caches the answer per type, which
 * Lifecycle.Activate reads to pick the frame lists a waking component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Velmo.Engine;

/// <summary>Which component types override the per-frame hooks, so the frame loop skips the rest.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> Table = new();

    public static bool HasUpdate(Component c) => Lookup(c.GetType()).update;

    public static bool HasLateUpdate(Component c) => Lookup(c.GetType()).late;

    private static (bool update, bool late) Lookup(Type t) => Table.GetOrAdd(t, static type =>
        (Overrides(type, "Update"), Overrides(type, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An inherited hook reports Component as its declaring type; an override in an
        // intermediate base class counts too.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
