using System.Text.Json.Nodes;
using Velmo;

namespace Velmo.Tests.Sprites;

/// <summary>
/// Small doll templates and catalogue records written by the tests: a root "doll" with a skin-tone layer and
/// whatever layers a test needs.
/// </summary>
public static class FixtureDoll
{
    public const string SkinTones = "face #f0d0c0\nface #c09070";

    /// <summary>A layer object with a sprite renderer and an item; <paramref name="thumbs"/> adds a "thumb_mask" part.</summary>
    public static JsonObject Layer(string name, string path, string entries, int order = 0, bool thumbs = true, params JsonObject[] children)
    {
        var item = new JsonObject { ["type"] = "Item", ["path"] = path, ["spriteNamesList"] = entries };
        var kids = new JsonArray();
        if (thumbs) kids.Add(ThumbMask());
        foreach (var c in children) kids.Add(c);
        return new JsonObject
        {
            ["name"] = name,
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "SpriteRenderer", ["sortingLayerName"] = "doll", ["sortingOrder"] = order },
                item),
            ["children"] = kids,
        };
    }

    public static JsonObject ThumbMask() => new()
    {
        ["name"] = "thumb_mask",
        ["components"] = new JsonArray(new JsonObject { ["type"] = "SpriteMask" }),
    };

    public static JsonObject Part(string name, params JsonObject[] children) => new()
    {
        ["name"] = name,
        ["components"] = new JsonArray(),
        ["children"] = new JsonArray(children.Select(c => (JsonNode)c).ToArray()),
    };

    public static JsonObject WithComponent(this JsonObject obj, JsonObject component)
    {
        obj["components"]!.AsArray().Add(component);
        return obj;
    }

    /// <summary>Sets a field of the object's item component.</summary>
    public static JsonObject WithItem(this JsonObject obj, string field, JsonNode value)
    {
        foreach (var c in obj["components"]!.AsArray())
            if ((string?)c!["type"] == "Item") c[field] = value;
        return obj;
    }

    /// <summary>Writes "dolls_prefabs/doll0" with the skin-tone layer first and then <paramref name="layers"/>.</summary>
    public static void WriteTemplate(GameFixture game, params JsonObject[] layers)
    {
        var children = new JsonArray(Layer("face_color_base", "doll/face", SkinTones, thumbs: false).WithItem("isColorBase", true));
        foreach (var l in layers) children.Add(l);
        var root = new JsonObject { ["name"] = "doll", ["components"] = new JsonArray(), ["children"] = children };
        game.WriteFile("dolls_prefabs/doll0.prefab.json", root.ToJsonString());
    }

    /// <summary>A catalogue doll whose single scene has <paramref name="categories"/>.</summary>
    public static NDDoll Record(int colorBase, params NDItem[] categories)
    {
        var items = new Dictionary<int, NDItem>();
        foreach (var c in categories) items[items.Count] = c;
        return new NDDoll
        {
            dest = 0,
            color_base = colorBase,
            sequences = new Dictionary<int, NDSequence>
            {
                [0] = new() { scenes = new Dictionary<int, NDScene> { [0] = new() { name = "dressup", items = items } } },
            },
        };
    }

    public static void AddDolls(int count, params Func<NDItem>[] categories)
    {
        for (var k = 0; k < count; k++) Global.dolls[k] = Record(0, categories.Select(c => c()).ToArray());
    }
}
