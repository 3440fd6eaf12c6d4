using System.Collections;

namespace Velmo.Engine.Data;

/// <summary>
/// Deep copy of a subtree: objects, transforms, components and their serialized members. A member that
/// points at an object or component inside the copied subtree points at its copy; anything outside is shared.
/// Nothing mutable is shared between original and copy: arrays, lists, tables and plain records are copied,
/// and events start without listeners (listeners belong to the object they were added to, as on a button).
/// Assets (sprites, textures), delegates and strings are shared; they do not change.
/// </summary>
internal static class Cloner
{
    public static SceneObject Clone(SceneObject original, SceneObject? parent, World? world)
    {
        var map = new Dictionary<EngineObject, EngineObject>(CountOf(original));
        var copy = CopyTree(original, map);
        foreach (var (from, to) in map)
            if (from is Component source) CopyMembers(source, (Component)to, map);

        if (parent is not null)
        {
            parent.AddChildSilently(copy);
            parent.World?.Lifecycle.RefreshActivity(copy);
        }
        else if (world is not null)
        {
            world.AddRoot(copy);
            world.Lifecycle.RefreshActivity(copy);
        }
        return copy;
    }

    /// <summary>Objects and components in the subtree: the size of the map, so it never grows while copying.</summary>
    private static int CountOf(SceneObject source)
    {
        var count = 1 + source.Components.Count;
        foreach (var child in source.Children) count += CountOf(child);
        return count;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new SceneObject(source.Name, source.Transform is RectTransform, null) { Tag = source.Tag };
        copy.Transform.CopyFrom(source.Transform);
        copy.SetActiveSelfSilently(source.ActiveSelf);
        map[source] = copy;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = MemberCopier.Create(c.GetType());
            cc.Enabled = c.Enabled;
            copy.AddComponent(cc, runHooks: false);
            map[c] = cc;
        }
        foreach (var child in source.Children)
            if (!child.IsDestroyed) copy.AddChildSilently(CopyTree(child, map));
        return copy;
    }

    private static void CopyMembers(Component source, Component target, Dictionary<EngineObject, EngineObject> map) =>
        MemberCopier.For(source.GetType())(source, target, map);

    /// <summary>The copy of one member's value (see the class summary); the compiled member copies call it.</summary>
    internal static object? CopyValue(object? value, Type declared, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject obj: return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case string: return value;
        }
        if (depth > 8) return value;
        var type = value.GetType();
        var how = ValueCopies.Of(type);
        switch (how.Kind)
        {
            case ValueCopies.Kind.ValuesArray:
                // Values and strings are copied as they are: the whole array at once.
                return ((Array)value).Clone();
            case ValueCopies.Kind.ObjectsArray:
            {
                var array = (Array)value;
                var copy = Array.CreateInstance(how.Inner!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), how.Inner!, map, depth + 1), i);
                return copy;
            }
            case ValueCopies.Kind.Event: return new EngineEvent();
            case ValueCopies.Kind.GenericEvent: return Activator.CreateInstance(type);
            case ValueCopies.Kind.Table:
            {
                // Built anew, not field by field: a table keeps views of itself (its keys, its values) that would
                // otherwise go on showing the original.
                var copy = MemberCopier.EmptyTableLike(value);
                foreach (DictionaryEntry entry in (IDictionary)value) copy.Add(entry.Key, CopyValue(entry.Value, how.Inner!, map, depth + 1));
                return copy;
            }
            case ValueCopies.Kind.List:
            {
                var copy = (IList)Activator.CreateInstance(type)!;
                foreach (var item in (IList)value) copy.Add(CopyValue(item, how.Inner!, map, depth + 1));
                return copy;
            }
            case ValueCopies.Kind.Record:
            {
                var copy = Activator.CreateInstance(type)!;
                foreach (var f in how.Fields!) f.SetValue(copy, CopyValue(f.GetValue(value), f.FieldType, map, depth + 1));
                return copy;
            }
            default:
                return value;
        }
    }
}
