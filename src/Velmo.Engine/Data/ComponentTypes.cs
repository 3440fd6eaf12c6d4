using System.Collections.Concurrent;
using System.Reflection;

namespace Velmo.Engine;

/// <summary>Component classes by their class name, over every loaded assembly.</summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type?> ByName = new();

    public static Type? Find(string name) => ByName.GetOrAdd(name, static n =>
    {
        Type? found = null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var t in types)
                if (t.Name == n && typeof(Component).IsAssignableFrom(t) && !t.IsAbstract) found ??= t;
        }
        return found;
    });

    /// <summary>Forgets misses, so that an assembly loaded later is searched (tests load the game late).</summary>
    public static void Refresh()
    {
        foreach (var (k, v) in ByName)
            if (v is null) ByName.TryRemove(k, out _);
    }
}
