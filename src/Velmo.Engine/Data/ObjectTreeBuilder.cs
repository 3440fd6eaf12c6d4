/*
 * Turns the JSON nodes of one parsed file into a tree of scene objects and returns its roots.
 * Build walks the root nodes through BuildObject, which calls itself for children and goes through
 * BuildTemplateInstance for nested templates. On the way down, component values and "set" entries
 * are only queued in two lists, which nested templates share with the outer file. Finish works
 * through both lists once the whole tree exists. Content that breaks the format is reported as a
 * DataFileException with the file and object path.
 */
using System.Reflection;
using System.Text.Json;

namespace Velmo.Engine.Data;

/// <summary>
/// Builds detached scene objects from a parsed scene or template file. Objects and components are made
/// first; members are set in a second pass so references can point anywhere inside the same file.
/// </summary>
internal sealed class ObjectTreeBuilder
{
    /// <summary>
    /// Carries its own file and resolver because the queue mixes components of the outer file with
    /// those of nested templates, and each must resolve references from its own root.
    /// </summary>
    private sealed record PendingMembers(Component Component, JsonElement Node, string File, string ObjectPath, Func<string, SceneObject?> Resolve);

    /// <summary>
    /// InstanceRoot is where the key's path starts, while File and Resolve belong to the file that
    /// wrote the "set" entry, so a reference in the value resolves there and not inside the
    /// template.
    /// </summary>
    private sealed record PendingOverride(SceneObject InstanceRoot, string Key, JsonElement Value, string File, string ObjectPath, Func<string, SceneObject?> Resolve);

    private readonly List<PendingMembers> _members = new();
    private readonly List<PendingOverride> _overrides = new();
    private readonly Func<string, ObjectTreeFile> _loadTemplate;
    /// <summary>
    /// Counts the template instances open inside each other at this moment, not the total built.
    /// </summary>
    private int _templateDepth;

    public ObjectTreeBuilder(Func<string, ObjectTreeFile> loadTemplate) => _loadTemplate = loadTemplate;

    /// <summary>The roots of a scene file (or the one root of a template), built and fully set.</summary>
    public List<SceneObject> Build(ObjectTreeFile file)
    {
        var roots = new List<SceneObject>();
        // Both resolvers capture the list while it is still empty. They must not be called before
        // Finish, when all roots have been added.
        Func<string, SceneObject?> resolve = file.IsScene ? path => ResolveInScene(roots, path) : path => ResolveIn(roots[0], path);
        foreach (var node in file.Roots)
            roots.Add(BuildObject(node, file.Name, "", resolve));
        Finish();
        return roots;
    }

    private void Finish()
    {
        // Members go first so that an override replaces the value the template's file gave.
        // Overrides run in queue order, and an inner template queues its own before the object
        // that uses it does, so the outermost file wins.
        foreach (var p in _members) SetMembers(p);
        foreach (var o in _overrides) ApplyOverride(o);
        _members.Clear();
        _overrides.Clear();
    }

    private SceneObject BuildObject(JsonElement node, string file, string parentPath, Func<string, SceneObject?> resolve)
    {
        // JsonElement getters throw InvalidOperationException on the wrong kind of value. A
        // DataFileException from a deeper object passes through untouched and keeps its more exact
        // path.
        try
        {
            return BuildObjectUnchecked(node, file, parentPath, resolve);
        }
        catch (InvalidOperationException e)
        {
            // A key holding the wrong kind of JSON value ("tag": 5, "children": {}) fails like any other broken file.
            var name = node.ValueKind == JsonValueKind.Object && node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "?";
            throw new DataFileException(file, Join(parentPath, name), $"a key holds the wrong kind of value: {e.Message}");
        }
    }

    private SceneObject BuildObjectUnchecked(JsonElement node, string file, string parentPath, Func<string, SceneObject?> resolve)
    {
        if (node.ValueKind != JsonValueKind.Object) throw new DataFileException(file, parentPath, "an object entry must be a JSON object");
        var name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : null;

        SceneObject obj;
        string path;
        if (node.TryGetProperty("template", out var template))
        {
            // The instance keeps the name of the template's root unless this node gives one. The
            // path is joined only afterwards, so errors show the final name.
            obj = BuildTemplateInstance(template.GetString() ?? "", file, parentPath);
            if (name is not null) obj.Name = name;
            path = Join(parentPath, obj.Name);
        }
        else
        {
            if (name is null) throw new DataFileException(file, parentPath, "an object needs a \"name\"");
            path = Join(parentPath, name);
            // The mere presence of "rect" is passed to the constructor; its values are read in the
            // loop below.
            obj = new SceneObject(name, node.TryGetProperty("rect", out _), null);
        }

        // On a template instance these keys overwrite what the template set, and keys left out
        // keep the template's values. An unknown key is an error, so a misspelled one is not
        // silently ignored.
        foreach (var prop in node.EnumerateObject())
        {
            switch (prop.Name)
            {
                case "name" or "template" or "children" or "components" or "set": break;
                case "tag": obj.Tag = prop.Value.GetString() ?? ""; break;
                case "active": obj.SetActiveSelfSilently(ReadBool(prop.Value, file, path, "active")); break;
                case "transform": ReadTransform(obj, prop.Value, file, path); break;
                case "rect": ReadRect(obj.MakeRect(), prop.Value, file, path); break;
                default: throw new DataFileException(file, path, $"unknown key \"{prop.Name}\"");
            }
        }

        if (node.TryGetProperty("components", out var components))
        {
            foreach (var c in components.EnumerateArray())
            {
                var typeName = c.TryGetProperty("type", out var t) ? t.GetString() : null;
                if (string.IsNullOrEmpty(typeName)) throw new DataFileException(file, path, "a component needs a \"type\"");
                var type = ComponentTypes.Find(typeName) ?? throw new DataFileException(file, path, $"unknown component type \"{typeName}\"");
                var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
                // Hooks stay off because the component still has only its constructor's values;
                // the file's values arrive in Finish.
                obj.AddComponent(component, runHooks: false);
                _members.Add(new PendingMembers(component, c, file, path, resolve));
            }
        }

        if (node.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray())
                obj.AddChildSilently(BuildObject(child, file, path, resolve));

        // Queued after the children and any template content, which have queued their own
        // overrides by now.
        if (node.TryGetProperty("set", out var overrides))
            foreach (var o in overrides.EnumerateObject())
                _overrides.Add(new PendingOverride(obj, o.Name, o.Value, file, path, resolve));
        return obj;
    }

    private SceneObject BuildTemplateInstance(string templatePath, string file, string path)
    {
        // Stops a template that contains itself, directly or through others, from recursing
        // without end. Sixteen levels may be open at once and the seventeenth throws; siblings do
        // not add up, since the count drops again after each instance.
        if (++_templateDepth > 16) throw new DataFileException(file, path, $"template \"{templatePath}\" nests too deep");
        try
        {
            ObjectTreeFile template;
            // The error names the file that asked for the template and the place in it, not just
            // the missing path.
            try { template = _loadTemplate(templatePath); }
            catch (FileNotFoundException) { throw new DataFileException(file, path, $"template \"{templatePath}\" not found"); }
            // Declared before the call so the lambda can capture it; it is assigned long before
            // Finish first uses the resolver.
            SceneObject? root = null;
            root = BuildObject(template.Roots[0], template.Name, "", p => ResolveIn(root!, p));
            return root;
        }
        finally { _templateDepth--; }
    }

    /// <summary>
    /// Members the node does not mention keep what the constructor gave them. "type" and "enabled"
    /// are handled here and never looked up as serialized members.
    /// </summary>
    private void SetMembers(PendingMembers p)
    {
        var type = p.Component.GetType();
        foreach (var prop in p.Node.EnumerateObject())
        {
            if (prop.Name == "type") continue;
            if (prop.Name == "enabled") { p.Component.Enabled = ReadBool(prop.Value, p.File, p.ObjectPath, "enabled"); continue; }
            var member = FindMember(type, prop.Name)
                ?? throw new DataFileException(p.File, p.ObjectPath, $"{type.Name} has no field \"{prop.Name}\"");
            var value = ValueReader.Read(prop.Value, SerializedMembers.TypeOf(member), new ValueContext(p.File, $"{p.ObjectPath} {type.Name}.{prop.Name}", p.Resolve));
            SerializedMembers.Set(member, p.Component, value);
        }
    }

    private void ApplyOverride(PendingOverride o)
    {
        // "child/path#Type.field": the field of a component on an object of the template instance.
        var hash = o.Key.IndexOf('#');
        // For "panel/title#Label.fontSize" the hash is at 11 and the last dot at 17, giving path
        // "panel/title", type "Label" and field "fontSize". Taking the last dot lets object names
        // contain dots, and a key without any dot gives -1 and is rejected below.
        var dot = o.Key.LastIndexOf('.');
        if (hash < 0 || dot < hash) throw new DataFileException(o.File, o.ObjectPath, $"override key \"{o.Key}\" is not \"path#Type.field\"");
        var target = o.InstanceRoot.FindChild(o.Key[..hash]) ?? throw new DataFileException(o.File, o.ObjectPath, $"override target \"{o.Key[..hash]}\" not found");
        var typeName = o.Key[(hash + 1)..dot];
        // Matches the exact runtime class name, so a base class name finds nothing; with several
        // of one type, the first is changed.
        var component = target.Components.FirstOrDefault(c => c.GetType().Name == typeName)
            ?? throw new DataFileException(o.File, o.ObjectPath, $"override: no {typeName} on \"{target.Path}\"");
        var member = FindMember(component.GetType(), o.Key[(dot + 1)..])
            ?? throw new DataFileException(o.File, o.ObjectPath, $"{typeName} has no field \"{o.Key[(dot + 1)..]}\"");
        SerializedMembers.Set(member, component, ValueReader.Read(o.Value, SerializedMembers.TypeOf(member), new ValueContext(o.File, $"{o.ObjectPath} {o.Key}", o.Resolve)));
    }

    /// <summary>By exact name, or with the first letter raised (files may write engine properties in camel case).</summary>
    internal static MemberInfo? FindMember(Type type, string name)
    {
        var members = SerializedMembers.Of(type);
        // The exact name wins if a type has both spellings; otherwise "fontSize" is tried as
        // "FontSize".
        if (members.TryGetValue(name, out var m)) return m;
        if (name.Length > 0 && members.TryGetValue(char.ToUpperInvariant(name[0]) + name[1..], out m)) return m;
        return null;
    }

    private static void ReadTransform(SceneObject obj, JsonElement t, string file, string path)
    {
        foreach (var p in t.EnumerateObject())
        {
            // The resolver returns null because these values are plain numbers and refer to no
            // object.
            var ctx = new ValueContext(file, $"{path} transform.{p.Name}", _ => null);
            switch (p.Name)
            {
                case "position": obj.Transform.LocalPosition = ValueReader.ReadVector3(p.Value, ctx, 0); break;
                case "rotation": obj.Transform.LocalEulerAngles = ValueReader.ReadRotation(p.Value, ctx); break;
                case "scale": obj.Transform.LocalScale = ValueReader.ReadVector3(p.Value, ctx, 1); break;
                default: throw new DataFileException(file, path, $"unknown transform key \"{p.Name}\"");
            }
        }
    }

    private static void ReadRect(RectTransform r, JsonElement t, string file, string path)
    {
        // Only the listed keys are assigned, in the order the file writes them.
        foreach (var p in t.EnumerateObject())
        {
            var ctx = new ValueContext(file, $"{path} rect.{p.Name}", _ => null);
            switch (p.Name)
            {
                case "anchorMin": r.AnchorMin = ValueReader.ReadVector2(p.Value, ctx); break;
                case "anchorMax": r.AnchorMax = ValueReader.ReadVector2(p.Value, ctx); break;
                case "pivot": r.Pivot = ValueReader.ReadVector2(p.Value, ctx); break;
                case "anchoredPosition": r.AnchoredPosition = ValueReader.ReadVector2(p.Value, ctx); break;
                case "sizeDelta": r.SizeDelta = ValueReader.ReadVector2(p.Value, ctx); break;
                case "position": r.LocalPosition = ValueReader.ReadVector3(p.Value, ctx, 0); break;
                case "rotation": r.LocalEulerAngles = ValueReader.ReadRotation(p.Value, ctx); break;
                case "scale": r.LocalScale = ValueReader.ReadVector3(p.Value, ctx, 1); break;
                default: throw new DataFileException(file, path, $"unknown rect key \"{p.Name}\"");
            }
        }
    }

    /// <summary>
    /// Accepts only the JSON literals; 1, "true" and null all throw.
    /// </summary>
    private static bool ReadBool(JsonElement v, string file, string path, string what) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new DataFileException(file, path, $"\"{what}\" must be true or false"),
    };

    /// <summary>
    /// An empty parent adds no slash: "" and "ui" give "ui", then "ui" and "title" give "ui/title".
    /// </summary>
    private static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "/" + name;

    private static SceneObject? ResolveIn(SceneObject root, string path) => path is "" or "." ? root : root.FindChild(path);

    private static SceneObject? ResolveInScene(List<SceneObject> roots, string path)
    {
        // "ui/panel/title" picks the root "ui" and looks for "panel/title" below it; a path
        // without a slash means the root itself. If roots share a name, the first one is used.
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var root = roots.FirstOrDefault(r => r.Name == rootName);
        if (root is null) return null;
        return slash < 0 ? root : root.FindChild(path[(slash + 1)..]);
    }
}
