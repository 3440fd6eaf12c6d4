using System.Collections.Concurrent;
using System.Reflection;

namespace Velmo.Engine.Data;

/// <summary>
/// How the cloner copies a value of each runtime type (see <see cref="Cloner"/>), worked out once per type: the
/// reflection behind the answer cost more than the copy itself for the members of every cloned component.
/// </summary>
internal static class ValueCopies
{
    public enum Kind { Shared, ValuesArray, ObjectsArray, Event, GenericEvent, Table, List, Record }

    /// <summary>The kind, the element or value type of an array, list or table, the fields of a record.</summary>
    public sealed record Copy(Kind Kind, Type? Inner = null, FieldInfo[]? Fields = null);

    private static readonly ConcurrentDictionary<Type, Copy> Copies = new();
    private static readonly Copy SharedAsIs = new(Kind.Shared);

    public static Copy Of(Type type) => Copies.GetOrAdd(type, Decide);

    private static Copy Decide(Type type)
    {
        if (type.IsValueType) return SharedAsIs;
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            return element.IsValueType || element == typeof(string) ? new Copy(Kind.ValuesArray) : new Copy(Kind.ObjectsArray, element);
        }
        if (typeof(EngineEvent).IsAssignableFrom(type)) return new Copy(Kind.Event);
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(EngineEvent<>)) return new Copy(Kind.GenericEvent);
            if (definition == typeof(Dictionary<,>)) return new Copy(Kind.Table, type.GetGenericArguments()[1]);
            if (definition == typeof(List<>)) return new Copy(Kind.List, type.GetGenericArguments()[0]);
        }
        // Plain records marked serializable are copied by value; everything else (delegates, services) is shared.
        if (type.IsDefined(typeof(SerializableAttribute)) && type.GetConstructor(Type.EmptyTypes) is not null && !typeof(Delegate).IsAssignableFrom(type))
            return new Copy(Kind.Record, Fields: type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));
        return SharedAsIs;
    }
}
