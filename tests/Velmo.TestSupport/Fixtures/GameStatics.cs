using System.Collections;
using System.Reflection;

namespace Velmo.Tests.Fixtures;

/// <summary>
/// Puts the game's static state (settings tables, navigation, the root's statics, doll tables…) back to
/// what a fresh process has. The initial value of every static field of the game assembly is recorded when
/// the test assembly loads, before any game code runs; <see cref="Reset"/> writes fresh copies of them back.
/// Collections and plain objects are copied (one level deep), so a test's changes never reach the record.
/// A readonly collection or array keeps its identity and gets its recorded contents back. Each game test
/// assembly calls <see cref="Record"/> from its module initializer (see its AssemblyInfo.cs).
/// </summary>
public static class GameStatics
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly MethodInfo ShallowCopy = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static readonly List<(FieldInfo Field, object? Initial)> Initial = new();

    internal static void Record()
    {
        if (Initial.Count > 0) return;
        foreach (var type in typeof(Nav).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.IsEnum || type.IsInterface) continue;
            foreach (var field in type.GetFields(StaticFields))
                if (!field.IsLiteral) Initial.Add((field, Copy(field.GetValue(null))));
        }
    }

    public static void Reset()
    {
        foreach (var (field, initial) in Initial)
        {
            if (!field.IsInitOnly) field.SetValue(null, Copy(initial));
            else Refill(field.GetValue(null), initial);
        }
    }

    /// <summary>A fresh copy of collections and of the game's own records; anything else is shared as it is.</summary>
    private static object? Copy(object? value) => value switch
    {
        null => null,
        Array array => array.Clone(),
        IEnumerable when IsStandardCollection(value.GetType()) => Activator.CreateInstance(value.GetType(), value),
        _ when value.GetType().Assembly == typeof(Nav).Assembly && !value.GetType().IsValueType && value is not Delegate
            => ShallowCopy.Invoke(value, null),
        _ => value,
    };

    private static bool IsStandardCollection(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() is var d
        && (d == typeof(List<>) || d == typeof(Dictionary<,>) || d == typeof(HashSet<>));

    private static void Refill(object? current, object? initial)
    {
        switch (current)
        {
            case Array array when initial is Array recorded: Array.Copy(recorded, array, Math.Min(array.Length, recorded.Length)); break;
            case IList list when initial is IList recorded && !list.IsReadOnly:
                list.Clear();
                foreach (var item in recorded) list.Add(item);
                break;
            case IDictionary dictionary when initial is IDictionary recorded && !dictionary.IsReadOnly:
                dictionary.Clear();
                foreach (DictionaryEntry e in recorded) dictionary.Add(e.Key, e.Value);
                break;
        }
    }
}
