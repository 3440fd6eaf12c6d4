using System.Collections.Concurrent;
using System.Reflection;

namespace Velmo.Engine.Data;

/// <summary>
/// The members of a type that data files may set and that cloning copies: public instance fields,
/// non-public fields marked <see cref="SerializedAttribute"/>, and public read-write properties declared
/// by engine or game components (not by the engine's base classes).
/// </summary>
internal static class SerializedMembers
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, MemberInfo>> Cache = new();

    public static IReadOnlyDictionary<string, MemberInfo> Of(Type type) => Cache.GetOrAdd(type, Build);

    public static Type TypeOf(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    public static object? Get(MemberInfo m, object target) =>
        m is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)m).GetValue(target);

    public static void Set(MemberInfo m, object target, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }

    private static IReadOnlyDictionary<string, MemberInfo> Build(Type type)
    {
        var members = new Dictionary<string, MemberInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || f.Name.Contains('<')) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))) members.TryAdd(f.Name, f);
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
                members.TryAdd(p.Name, p);
            }
        }
        return members;
    }
}
