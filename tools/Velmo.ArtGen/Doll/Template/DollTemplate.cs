/*
 * Builds the doll's object tree as JSON in memory. Build puts the underwear and robe first, then
 * the body layers, then the two eye holders; LayerObject writes a layer and calls itself for its
 * child layers, passing down the parent's top-left corner and path. Pixel frames become
 * parent-relative world units through Position. References between objects are plain path strings
 * assembled from object names, so a change to a name or to the nesting must be made in the paths
 * too.
 */
using System.Text.Json.Nodes;
using SkiaSharp;
using Velmo.ArtGen.Content;
using Velmo.ArtGen.Doll.Layers;
using Velmo.ArtGen.Drawing;
using static Velmo.ArtGen.Output.JsonText;

namespace Velmo.ArtGen.Doll.Template;

/// <summary>
/// Writes the doll template "dolls_prefabs/doll0": the root, the underwear ("body") and the robe, one
/// object per layer with its <c>Item</c> and thumbnail parts, and the two eye containers "optic-cnt"
/// (each inside its own holder, the second one mirrored) with their animator.
/// </summary>
public static class DollTemplate
{
    public const string SortingLayer = "doll";
    public const string EyeController = "anim/eyes";

    /// <summary>Names of the holders of the two eye containers: a screen-left eye and a mirrored screen-right eye.</summary>
    public static readonly string[] EyeHolders = ["eyes_cnt0", "eyes_cnt1"];

    public static JsonObject Build(DollContent content)
    {
        var children = new JsonArray
        {
            Sprite("body", Folders.Underwear, BodyWear.UnderwearFrame, Body.Origin, Orders.Underwear, active: true),
            Sprite("robe", Folders.Robe, BodyWear.RobeFrame, Body.Origin, Orders.Robe, active: false),
        };
        // Body layers sit directly under the root, hence the empty parent path. Only the skin
        // layer gets the extra references to the two lids, which live in another branch of the
        // tree.
        foreach (var layer in content.BodyLayers)
            children.Add(LayerObject(layer, Body.Origin, "", layer == content.Skin ? EyeLidRefs() : []));
        for (var i = 0; i < EyeHolders.Length; i++)
            children.Add(EyeHolder(content, i));
        return new JsonObject
        {
            ["name"] = "doll0",
            ["rect"] = new JsonObject
            {
                ["anchorMin"] = Vec(0.5f, 0.5f), ["anchorMax"] = Vec(0.5f, 0.5f), ["pivot"] = Vec(0.5f, 0.5f),
                ["anchoredPosition"] = Vec(0, 0), ["sizeDelta"] = Vec(Body.Width / 100f, Body.Height / 100f),
            },
            ["components"] = new JsonArray { new JsonObject { ["type"] = "DontDestroy" } },
            ["children"] = children,
        };
    }

    /// <summary>Template path of the closed lid in each eye container (the skin layer's remote children).</summary>
    public static string[] EyeLidRefs() => EyeHolders.Select(h => $"{h}/optic-cnt/lid").ToArray();

    /// <summary>
    /// Both holders are built from the same eye layers, but each call creates new nodes, because a
    /// JsonNode can have only one parent. Index 1 differs in its position and in its x scale of -1,
    /// which flips everything inside it.
    /// </summary>
    private static JsonObject EyeHolder(DollContent content, int index)
    {
        var at = index == 0 ? Body.LeftEye : Body.RightEye;
        var holder = EyeHolders[index];
        var prefix = $"{holder}/optic-cnt/";
        var open = new JsonArray();
        var outer = new JsonArray();
        foreach (var layer in content.EyeLayers)
        {
            // The same test picks both the path prefix and the list the object joins. The two must
            // agree: a layer under eye_open needs a path such as "eyes_cnt0/optic-cnt/eye_open/"
            // plus its name, or its child references point nowhere.
            var inOpen = DollContent.OpenEyeLayers.Contains(layer.Name);
            var obj = LayerObject(layer, SKPoint.Empty, inOpen ? prefix + "eye_open/" : prefix, []);
            (inOpen ? open : outer).Add(obj);
        }
        // The lid is a sibling of eye_open, not a part of it, so hiding that group leaves the lid
        // alone. Its layer name has to be "lid" to match the paths from EyeLidRefs.
        outer.Add(LayerObject(content.Lid, SKPoint.Empty, prefix, []));
        outer.Add(new JsonObject { ["name"] = "eye_open", ["children"] = open });
        var container = new JsonObject
        {
            ["name"] = "optic-cnt",
            ["components"] = new JsonArray { new JsonObject { ["type"] = "Animator", ["controller"] = EyeController } },
            ["children"] = outer,
        };
        return new JsonObject
        {
            ["name"] = holder,
            ["transform"] = new JsonObject
            {
                ["position"] = Position(new SKPoint(at.X, at.Y), Body.Origin),
                ["scale"] = Vec(index == 0 ? 1 : -1, 1, 1),
            },
            ["children"] = new JsonArray { container },
        };
    }

    /// <summary>
    /// origin is the parent's top-left corner in pixels, and parentPath is empty or ends in a
    /// slash. A child framed at (130, 250) in a parent at (100, 200) lands at (0.3, -0.5, 0), since
    /// y points up in world units.
    /// </summary>
    private static JsonObject LayerObject(Layer layer, SKPoint origin, string parentPath, string[] externalRefs)
    {
        var topLeft = new SKPoint(layer.Frame.X, layer.Frame.Y);
        var path = parentPath + layer.Name;
        // The pivot (0, 1) is the sprite's top-left corner, matching the corner that the object's
        // position is computed from.
        var item = new JsonObject
        {
            ["type"] = "Item",
            ["pivot"] = Vec(0, 1),
            ["path"] = layer.Path,
            ["spriteNamesList"] = string.Join("\n", layer.Entries),
        };
        // Direct children come first, then references from elsewhere in the tree. Thumbnail parts
        // are not layers and so never enter this list, and with no references the key is left out.
        var childRefs = layer.Children.Select(ch => $"{path}/{ch.Name}").Concat(externalRefs).ToList();
        if (childRefs.Count > 0)
            item["itemChilds"] = new JsonArray(childRefs.Select(r => (JsonNode)new JsonObject { ["ref"] = r }).ToArray());
        if (layer.IsChild) item["isChild"] = true;
        if (layer.ChildIgnoreColors) item["childIgnoreColors"] = true;
        if (layer.IsColorBase) item["isColorBase"] = true;

        var children = new JsonArray();
        // Children are placed against this layer's corner, not the origin received, because their
        // positions are local to this object.
        foreach (var child in layer.Children)
            children.Add(LayerObject(child, topLeft, path + "/", []));
        if (layer.Thumb is { } thumb)
            foreach (var part in ThumbObjects(layer, thumb))
                children.Add(part);

        var obj = new JsonObject { ["name"] = layer.Name };
        if (layer.StartsInactive) obj["active"] = false;
        obj["transform"] = new JsonObject { ["position"] = Position(topLeft, origin) };
        obj["components"] = new JsonArray { Renderer(layer.Order), item };
        // Index 1 puts the effect between the renderer and the item, giving the order
        // SpriteRenderer, BlendModeEffect, Item. It is written disabled.
        if (layer.BlendEffect is { } blend)
            obj["components"]!.AsArray().Insert(1, new JsonObject { ["type"] = "BlendModeEffect", ["enabled"] = false, ["blendMode"] = blend.ToString() });
        if (children.Count > 0) obj["children"] = children;
        return obj;
    }

    /// <summary>The thumbnail parts: mask square, backdrop and badge, placed on the layer's thumbnail square.</summary>
    private static IEnumerable<JsonObject> ThumbObjects(Layer layer, ThumbParts thumb)
    {
        var m = thumb.Mask;
        var topLeft = new SKPoint(layer.Frame.X, layer.Frame.Y);
        var center = new SKPoint(m.CenterX, m.CenterY);
        yield return new JsonObject
        {
            ["name"] = "thumb_mask",
            ["transform"] = new JsonObject { ["position"] = Position(center, topLeft), ["scale"] = Vec(m.W / 100f, m.H / 100f, 1) },
            ["components"] = new JsonArray { new JsonObject { ["type"] = "SpriteMask", ["sprite"] = SpriteRef(Folders.ThumbMask, 0.5f, 0.5f) } },
        };
        // Backdrop.None yields no object. Otherwise the sprite is chosen by the layer's name and
        // the sorting order is derived from the layer's own.
        if (thumb.Backdrop != Backdrop.None)
            yield return new JsonObject
            {
                ["name"] = "thumb_bg",
                ["transform"] = new JsonObject { ["position"] = Position(center, topLeft) },
                ["components"] = new JsonArray { Renderer(Orders.BackdropFor(layer.Order), Backdrops.IdFor(layer.Name)) },
            };
        if (thumb.ExtraBadge)
        {
            // The badge takes 26 percent of the mask's width, and its centre lies 0.6 of a side in
            // from the top right corner, leaving a gap of 0.1. For a mask 200 wide the side is 52,
            // the inset 31.2, the gap 5.2 and the scale 52 / 40 = 1.3.
            var badgeSide = m.W * 0.26f;
            var at = new SKPoint(m.Right - badgeSide * 0.6f, m.Y + badgeSide * 0.6f);
            yield return new JsonObject
            {
                ["name"] = "thumb_extra",
                ["transform"] = new JsonObject { ["position"] = Position(at, topLeft), ["scale"] = Vec(badgeSide / 40f, badgeSide / 40f, 1) },
                ["components"] = new JsonArray { Renderer(Orders.DressBadge, Folders.ExtraBadge) },
            };
        }
    }

    private static JsonObject Sprite(string name, string id, PxRect frame, SKPoint origin, int order, bool active) => new()
    {
        ["name"] = name,
        ["active"] = active,
        ["transform"] = new JsonObject { ["position"] = Position(new SKPoint(frame.X, frame.Y), origin) },
        ["components"] = new JsonArray { Renderer(order, id, 0f, 1f) },
    };

    /// <summary>
    /// Without a sprite id the key is left out, as for layer objects, whose sprite names are listed
    /// in their Item. The default pivot is the centre, which suits the thumbnail parts; Sprite
    /// passes (0, 1) because it positions by the top-left corner.
    /// </summary>
    private static JsonObject Renderer(int order, string? sprite = null, float px = 0.5f, float py = 0.5f)
    {
        var r = new JsonObject { ["type"] = "SpriteRenderer" };
        if (sprite is not null) r["sprite"] = SpriteRef(sprite, px, py);
        r["sortingLayerName"] = SortingLayer;
        r["sortingOrder"] = order;
        return r;
    }

    private static JsonObject SpriteRef(string id, float px, float py) => new() { ["sprite"] = id, ["pivot"] = Vec(px, py) };

    /// <summary>Local position in world units (100 pixels each, y up) of a pixel point relative to a pixel origin.</summary>
    public static JsonArray Position(SKPoint px, SKPoint origin) => Vec((px.X - origin.X) / 100f, (origin.Y - px.Y) / 100f, 0);
}
