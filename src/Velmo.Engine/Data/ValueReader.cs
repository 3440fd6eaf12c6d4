/*
 * Converts parsed JSON into objects of types known only at run time, picking a reader by the
 * target type and not by the JSON's shape. Read is the hub: it settles null and nullable types,
 * then hands over to one reader per type, and the array, list and record readers call back into it
 * for each element or member. Each nested call gets a copy of the context with a longer Where, so
 * an error names the exact element. References to scene objects go through the context's Resolve
 * function, so the objects they name must be resolvable by the time a value is read.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Velmo.Engine.Assets;

namespace Velmo.Engine.Data;

/// <summary>Where a value is being read: for error lines and for resolving references.</summary>
internal sealed record ValueContext(string File, string Where, Func<string, SceneObject?> Resolve)
{
    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw ctx.Fail(...)"
    /// inside ?? and switch expressions.
    /// </summary>
    public DataFileException Fail(string message) => new(File, Where, message);
}

/// <summary>Turns JSON values of a data file into the member types of components.</summary>
internal static class ValueReader
{
    /// <summary>
    /// Returns the value boxed, ready to be set by reflection. The tests run in order and the first
    /// match wins, so a new type belongs above the general class case at the end.
    /// </summary>
    public static object? Read(JsonElement v, Type type, ValueContext ctx)
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            // Null is accepted for reference types and for nullable value types such as int?, but
            // not for a plain int or an enum.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) throw ctx.Fail($"null for a {type.Name}");
            return null;
        }
        // From here on int? is read just as int; a boxed int can be stored in an int? member.
        type = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            if (type == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : throw ctx.Fail("expected a string");
            if (type == typeof(bool)) return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw ctx.Fail("expected true or false") };
            if (type == typeof(int)) return v.GetInt32();
            if (type == typeof(long)) return v.GetInt64();
            if (type == typeof(float)) return v.GetSingle();
            if (type == typeof(double)) return v.GetDouble();
            if (type.IsEnum) return ReadEnum(v, type, ctx);
            if (type == typeof(Vector2)) return ReadVector2(v, ctx);
            if (type == typeof(Vector3)) return ReadVector3(v, ctx, 0);
            if (type == typeof(Color)) return ReadColor(v, ctx);
            if (type == typeof(Sprite)) return ReadSprite(v, ctx);
            if (type == typeof(Texture2D)) return ReadTexture(v, ctx);
            if (type == typeof(SceneObject)) return ReadObjectRef(v, ctx);
            // Must stay ahead of the record case: a component class with a parameterless
            // constructor would otherwise be built anew from its { "ref": ... } object instead of
            // being looked up.
            if (typeof(Component).IsAssignableFrom(type)) return ReadComponentRef(v, type, ctx);
            if (type.IsArray) return ReadArray(v, type.GetElementType()!, ctx);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(v, type, ctx);
            if (type.IsClass && v.ValueKind == JsonValueKind.Object && type.GetConstructor(Type.EmptyTypes) is not null) return ReadRecord(v, type, ctx);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // JsonElement getters throw InvalidOperationException for the wrong kind, such as a
            // string for an int, and FormatException for a number that does not fit, such as 1.5
            // for an int. The innermost Read catches them, so the error carries the deepest Where.
            throw ctx.Fail($"{v.ValueKind} is not a {type.Name}: {e.Message}");
        }
        throw ctx.Fail($"cannot read a {type.Name} from {v.ValueKind}");
    }

    private static object ReadEnum(JsonElement v, Type type, ValueContext ctx)
    {
        // A number is converted without checking that a member has that value; for BlendMode, 1
        // gives Multiply.
        if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, v.GetInt32());
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: true, out var e)) return e!;
        throw ctx.Fail($"\"{v}\" is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
    }

    public static Vector2 ReadVector2(JsonElement v, ValueContext ctx)
    {
        var f = Floats(v, ctx, 2);
        return new Vector2(f[0], f[1]);
    }

    /// <summary>
    /// With missingZ 0, [1, 2] gives (1, 2, 0) and [1, 2, 5] gives (1, 2, 5).
    /// </summary>
    public static Vector3 ReadVector3(JsonElement v, ValueContext ctx, float missingZ)
    {
        var f = Floats(v, ctx, 2, 3);
        return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : missingZ);
    }

    /// <summary>A rotation is a number (the 2D angle) or [x, y, z] degrees.</summary>
    public static Vector3 ReadRotation(JsonElement v, ValueContext ctx) =>
        v.ValueKind == JsonValueKind.Number ? new Vector3(0, 0, v.GetSingle()) : ReadVector3(v, ctx, 0);

    private static float[] Floats(JsonElement v, ValueContext ctx, int min, int max = -1)
    {
        // Leaving max out means exactly min numbers, so a Vector2 takes two and no more.
        if (max < 0) max = min;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max)
            throw ctx.Fail($"expected an array of {(min == max ? min.ToString() : $"{min} to {max}")} numbers");
        return v.EnumerateArray().Select(e => e.GetSingle()).ToArray();
    }

    private static Color ReadColor(JsonElement v, ValueContext ctx)
    {
        if (v.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(v.GetString()!, out var c) ? c : throw ctx.Fail($"\"{v.GetString()}\" is not a #RRGGBB[AA] color");
        // Three numbers give an opaque color, as alpha falls back to 1; the channels are passed on
        // without clamping.
        var f = Floats(v, ctx, 3, 4);
        return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1);
    }

    private static Sprite? ReadSprite(JsonElement v, ValueContext ctx)
    {
        string id;
        // The pivot is the centre unless the object form gives its own; a plain id string cannot
        // change it.
        var pivot = new Vector2(0.5f, 0.5f);
        if (v.ValueKind == JsonValueKind.String) id = v.GetString()!;
        else if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("sprite", out var s) && s.ValueKind == JsonValueKind.String)
        {
            id = s.GetString()!;
            if (v.TryGetProperty("pivot", out var p)) pivot = ReadVector2(p, ctx);
        }
        else throw ctx.Fail("a sprite is \"id\" or { \"sprite\": \"id\", \"pivot\": [x, y] }");
        return SpriteAssets.LoadNamed(id, pivot, $"{ctx.File}: {ctx.Where}") ?? throw ctx.Fail($"raw picture \"{id}\" not found");
    }

    private static Texture2D? ReadTexture(JsonElement v, ValueContext ctx)
    {
        var id = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw ctx.Fail("a texture is a raw picture id");
        return SpriteAssets.LoadNamedTexture(id, $"{ctx.File}: {ctx.Where}") ?? throw ctx.Fail($"raw picture \"{id}\" not found");
    }

    private static SceneObject ReadObjectRef(JsonElement v, ValueContext ctx)
    {
        var path = RefPath(v, ctx);
        return ctx.Resolve(path) ?? throw ctx.Fail($"reference \"{path}\" does not resolve");
    }

    private static Component ReadComponentRef(JsonElement v, Type type, ValueContext ctx)
    {
        var obj = ReadObjectRef(v, ctx);
        var wanted = type;
        // Calling ReadObjectRef first also guarantees that v is a JSON object, which
        // TryGetProperty requires. An absent or null "component" leaves the member's own type as
        // the one to find.
        if (v.TryGetProperty("component", out var c) && c.GetString() is { } name)
            wanted = ComponentTypes.Find(name) ?? throw ctx.Fail($"unknown component type \"{name}\"");
        // The named type may only narrow the member's type; otherwise the component found could
        // not be assigned to the member.
        if (!type.IsAssignableFrom(wanted)) throw ctx.Fail($"{wanted.Name} is not a {type.Name}");
        return obj.GetComponent(wanted) ?? throw ctx.Fail($"\"{obj.Path}\" has no {wanted.Name}");
    }

    private static string RefPath(JsonElement v, ValueContext ctx)
    {
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String) return r.GetString()!;
        throw ctx.Fail("a reference is { \"ref\": \"path\" }");
    }

    private static Array ReadArray(JsonElement v, Type element, ValueContext ctx)
    {
        if (v.ValueKind != JsonValueKind.Array) throw ctx.Fail("expected an array");
        var items = v.EnumerateArray().Select((e, i) => Read(e, element, ctx with { Where = $"{ctx.Where}[{i}]" })).ToArray();
        // The element type is known only at run time, so the values are gathered as objects and
        // then copied into an array of the exact type the member needs.
        var array = Array.CreateInstance(element, items.Length);
        for (var i = 0; i < items.Length; i++) array.SetValue(items[i], i);
        return array;
    }

    private static IList ReadList(JsonElement v, Type listType, ValueContext ctx)
    {
        if (v.ValueKind != JsonValueKind.Array) throw ctx.Fail("expected an array");
        var element = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        var i = 0;
        // Index 2 of a list at "points" is reported as "points[2]".
        foreach (var e in v.EnumerateArray()) list.Add(Read(e, element, ctx with { Where = $"{ctx.Where}[{i++}]" }));
        return list;
    }

    /// <summary>
    /// Members the JSON leaves out keep what the parameterless constructor gave them, and if a name
    /// occurs twice the later value wins.
    /// </summary>
    private static object ReadRecord(JsonElement v, Type type, ValueContext ctx)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var p in v.EnumerateObject())
        {
            // Names match case-sensitively, fields before properties; an unknown name is an error,
            // so a misspelt key is not silently dropped.
            var member = (MemberInfo?)type.GetField(p.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                ?? type.GetProperty(p.Name, BindingFlags.Instance | BindingFlags.Public)
                ?? throw ctx.Fail($"{type.Name} has no field \"{p.Name}\"");
            SerializedMembers.Set(member, record, Read(p.Value, SerializedMembers.TypeOf(member), ctx with { Where = $"{ctx.Where}.{p.Name}" }));
        }
        return record;
    }
}
