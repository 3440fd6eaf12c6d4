using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Velmo.Engine.Data;

/// <summary>
/// The cloner's per-type tools, compiled once per component type: a constructor, and a copy of every serialized
/// member in member order. Values, strings and delegates are assigned directly; every other member goes through
/// the cloner's deep copy (<see cref="Cloner.CopyValue"/>). A doll's template clone makes some 130 components,
/// so reflection per member would cost more than the rest of the clone together.
/// </summary>
internal static class MemberCopier
{
    public delegate void CopyMembers(Component source, Component target, Dictionary<EngineObject, EngineObject> map);

    private static readonly ConcurrentDictionary<Type, Func<Component>> Constructors = new();
    private static readonly ConcurrentDictionary<Type, CopyMembers> Copiers = new();

    /// <summary>A new component of this type, made with its parameterless constructor (public or not).</summary>
    public static Component Create(Type type) =>
        Constructors.GetOrAdd(type, static t =>
        {
            var constructor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (constructor is null) return () => (Component)Activator.CreateInstance(t, nonPublic: true)!;
            return Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(constructor), typeof(Component))).Compile();
        })();

    private static readonly ConcurrentDictionary<Type, Func<object, IDictionary>> EmptyTables = new();

    /// <summary>A new, empty table of the same type and key comparer as <paramref name="table"/> (a <see cref="Dictionary{TKey, TValue}"/>).</summary>
    public static IDictionary EmptyTableLike(object table) =>
        EmptyTables.GetOrAdd(table.GetType(), static type =>
        {
            var source = Expression.Parameter(typeof(object), "table");
            var comparer = type.GetProperty(nameof(Dictionary<int, int>.Comparer))!;
            var constructor = type.GetConstructor([comparer.PropertyType])!;
            var made = Expression.New(constructor, Expression.Property(Expression.Convert(source, type), comparer));
            return Expression.Lambda<Func<object, IDictionary>>(Expression.Convert(made, typeof(IDictionary)), source).Compile();
        })(table);

    private static readonly MethodInfo DeepCopy = typeof(Cloner).GetMethod(nameof(Cloner.CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The member copy of this component type.</summary>
    public static CopyMembers For(Type type) => Copiers.GetOrAdd(type, Compile);

    private static CopyMembers Compile(Type type)
    {
        var source = Expression.Parameter(typeof(Component), "source");
        var target = Expression.Parameter(typeof(Component), "target");
        var map = Expression.Parameter(typeof(Dictionary<EngineObject, EngineObject>), "map");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var member in SerializedMembers.Of(type).Values)
        {
            var memberType = SerializedMembers.TypeOf(member);
            Expression value = Expression.MakeMemberAccess(typedSource, member);
            if (!SharedAsIs(memberType))
            {
                var copied = Expression.Call(DeepCopy, Expression.Convert(value, typeof(object)), Expression.Constant(memberType, typeof(Type)), map, Expression.Constant(0));
                value = Expression.Convert(copied, memberType);
            }
            body.Add(Expression.Assign(Expression.MakeMemberAccess(typedTarget, member), value));
        }
        var block = Expression.Block([typedSource, typedTarget], body);
        return Expression.Lambda<CopyMembers>(block, source, target, map).Compile();
    }

    /// <summary>Members of these types hold nothing the copy must not share: values, strings, delegates.</summary>
    private static bool SharedAsIs(Type type) =>
        type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type);
}
