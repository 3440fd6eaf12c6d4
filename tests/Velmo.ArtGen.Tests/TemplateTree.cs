/*
 * Reads template JSON into small objects that tests can query. TemplateNode.Parse builds the tree
 * recursively, TemplateItem.Of reads a node's "Item" component, and RegistryFile pairs the colour
 * keys with their records. Nodes and records hold JsonElement values, so the JsonDocument they
 * came from must stay undisposed while they are in use.
 */
using System.Text.Json;

namespace Velmo.ArtGen.Tests;

/// <summary>An object of a template file as the game's loader sees it: name, path from the root, components, children.</summary>
public sealed class TemplateNode
{
    public required string Name { get; init; }
    public required string Path { get; init; }
    public required JsonElement Element { get; init; }
    public List<TemplateNode> Children { get; } = [];

    public IEnumerable<JsonElement> Components =>
        Element.TryGetProperty("components", out var c) ? c.EnumerateArray() : [];

    /// <summary>
    /// The cast to a nullable type makes "not found" come back as null; a plain JsonElement would
    /// give a default value that looks like a result.
    /// </summary>
    public JsonElement? Component(string type) =>
        Components.Cast<JsonElement?>().FirstOrDefault(c => c!.Value.GetProperty("type").GetString() == type);

    public IEnumerable<TemplateNode> DepthFirst() => new[] { this }.Concat(Children.SelectMany(c => c.DepthFirst()));

    public static TemplateNode Parse(JsonElement e, string parentPath = "", bool isRoot = true)
    {
        var name = e.GetProperty("name").GetString()!;
        // The root's own name is left out of paths: a root "doll" with child "head" and grandchild
        // "eye" gives "", "head" and "head/eye".
        var path = isRoot ? "" : parentPath.Length == 0 ? name : parentPath + "/" + name;
        var node = new TemplateNode { Name = name, Path = path, Element = e };
        if (e.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray())
                node.Children.Add(Parse(child, path, false));
        return node;
    }

    /// <summary>Resolves a reference path of child names from the root, as the data files define it.</summary>
    public TemplateNode? Resolve(string path)
    {
        var node = this;
        if (path.Length == 0) return node;
        foreach (var part in path.Split('/'))
        {
            var matches = node.Children.Where(c => c.Name == part).ToList();
            // A name that matches no child, or several siblings, resolves to null, so an ambiguous
            // reference is never settled by picking one.
            if (matches.Count != 1) return null;
            node = matches[0];
        }
        return node;
    }
}

/// <summary>An <c>Item</c> component of the template, read from its JSON fields.</summary>
public sealed record TemplateItem(TemplateNode Node, string Path, IReadOnlyList<string> Entries, IReadOnlyList<string> ChildRefs,
    bool IsChild, bool ChildIgnoreColors, bool IsColorBase)
{
    public static TemplateItem? Of(TemplateNode node)
    {
        if (node.Component("Item") is not { } item) return null;
        // An absent flag reads as false.
        bool Flag(string name) => item.TryGetProperty(name, out var v) && v.GetBoolean();
        var list = item.TryGetProperty("spriteNamesList", out var l) ? l.GetString()!.Trim() : "";
        var refs = item.TryGetProperty("itemChilds", out var r) ? r.EnumerateArray().Select(x => x.GetProperty("ref").GetString()!).ToList() : [];
        // Splitting an empty string would give one empty entry, so an empty list is handled apart.
        return new TemplateItem(node, item.GetProperty("path").GetString()!, list.Length == 0 ? [] : list.Split('\n'), refs,
            Flag("isChild"), Flag("childIgnoreColors"), Flag("isColorBase"));
    }
}

/// <summary>The colour registry template read back: key → record.</summary>
public sealed class RegistryFile
{
    public Dictionary<string, JsonElement> Records { get; } = new(StringComparer.Ordinal);
    public List<string> Keys { get; } = [];
    public int RecordCount { get; }

    public RegistryFile(JsonElement root)
    {
        var manager = root.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "NFileManager");
        var colors = manager.GetProperty("colors").EnumerateArray().ToList();
        RecordCount = colors.Count;
        Keys = manager.GetProperty("color_keys").EnumerateArray().Select(k => k.GetString()!).ToList();
        // Keys and records are paired by position up to the shorter list, and a repeated key keeps
        // its first record. Keys and RecordCount still hold the full lengths, so a caller can
        // detect a mismatch.
        for (var i = 0; i < Math.Min(Keys.Count, colors.Count); i++) Records.TryAdd(Keys[i], colors[i]);
    }
}
