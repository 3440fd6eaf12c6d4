using System.Reflection;

namespace Velmo.Engine.Data;

/// <summary>
/// Component classes by their class name, for scene and template files. The map is built once from the engine's
/// assembly and the assemblies that build on it (the game's; in tests, the test assemblies): the others (the
/// runtime's, libraries') cannot hold components and are never scanned. A name not found looks again only at
/// assemblies loaded since (tests load the game late).
/// </summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Seen = new();

    public static Type? Find(string name)
    {
        lock (Gate)
        {
            if (ByName.TryGetValue(name, out var type)) return type;
            return AddNewAssemblies() && ByName.TryGetValue(name, out type) ? type : null;
        }
    }

    /// <summary>Maps the components of assemblies not seen yet; true when there were any.</summary>
    private static bool AddNewAssemblies()
    {
        var engine = typeof(Component).Assembly;
        var engineName = engine.GetName().Name;
        var added = false;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!Seen.Add(assembly) || assembly.IsDynamic) continue;
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName)) continue;
            added = true;
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
                if (t is not null && !t.IsAbstract && typeof(Component).IsAssignableFrom(t)) ByName.TryAdd(t.Name, t);
        }
        return added;
    }
}
