/*
 * Parses the JSON text of a scene or template and keeps its root nodes for ObjectTreeBuilder. Only
 * the outer shape of a scene is checked here; the nodes themselves are checked when they are
 * built.
 */
using System.Text.Json;
using Velmo.Engine.Assets;

namespace Velmo.Engine.Data;

/// <summary>A parsed scene or template file; parsed once, instantiated many times.</summary>
internal sealed class ObjectTreeFile
{
    private ObjectTreeFile(string name, bool isScene, JsonElement[] roots)
    {
        Name = name;
        IsScene = isScene;
        Roots = roots;
    }

    /// <summary>The file's name relative to the assets folder, for error lines.</summary>
    public string Name { get; }
    public bool IsScene { get; }
    public JsonElement[] Roots { get; }

    public static ObjectTreeFile Parse(string name, string json, bool isScene)
    {
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The clone outlives the document, which is disposed at the end of this block.
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new DataFileException(name, "", $"not valid JSON: {e.Message}");
        }
        SpriteAssets.Prefetch(root);
        // A template's whole document is its single root node.
        if (!isScene) return new ObjectTreeFile(name, false, [root]);
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("roots", out var roots) || roots.ValueKind != JsonValueKind.Array)
            throw new DataFileException(name, "", "a scene file is { \"roots\": [ ... ] }");
        return new ObjectTreeFile(name, true, roots.EnumerateArray().ToArray());
    }
}
