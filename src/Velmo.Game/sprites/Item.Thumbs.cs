using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.Assets;

namespace Velmo;

public partial class Item
{
    private const string thumbSprite = "thumb_sprite";
    private const string uiLayer = "ui";

    /// <summary>
    /// A new object showing item <paramref name="id"/> in color <paramref name="color_index"/> for the scrollers:
    /// a prepared picture from the "_thumb" folder, or a live copy of this layer. The caller owns it.
    /// Thumbnails of item n draw between sorting orders 10·n + 19 and 10·n + 30 on the "ui" layer, so that
    /// the masks of neighbouring icons do not clip each other.
    /// </summary>
    public SceneObject getThumb(int id, int color_index)
    {
        if (color_index < 0) color_index = 0;
        var entryIndex = indexes[id].sprite_index + color_index;
        if (meta is { thumb_preset: true } && !snapshotMode) return presetThumb(id, entryIndex);

        var clone = SceneObject.Instantiate(SceneObject);
        clone.Name = string.Join(",", id.ToString(CultureInfo.InvariantCulture), color_index.ToString(CultureInfo.InvariantCulture), entryIndex.ToString(CultureInfo.InvariantCulture));
        var order = id * 10 + 20;
        var cloneItem = clone.GetComponent<Item>()!;
        var cloneRenderer = clone.GetComponent<SpriteRenderer>();
        SItemColorData? colorData;
        if (cloneRenderer is not null && clone.FindChild(thumbSprite) is null)
        {
            cloneRenderer.Enabled = true;
            thumbSorting(cloneRenderer, order);
            colorData = cloneItem.setSpriteByIndex(entryIndex, true, null);
        }
        else
        {
            stripLayerDrawing(clone, withRenderer: true);
            colorData = showOnThumbSprite(clone, order, standIn => standIn.setSpriteByIndex(entryIndex, true, spriteBytesList[entryIndex]));
        }

        var baseName = baseOf(spriteBytesList[entryIndex]);
        foreach (var child in clone.Children.ToArray())
        {
            child.SetActive(true);
            var childRenderer = child.GetComponent<SpriteRenderer>();
            if (childRenderer is not null) thumbSorting(childRenderer, order);
            if (child.Name.Contains("thumb", StringComparison.Ordinal))
            {
                dressThumbPart(clone, child, id, color_index, order);
            }
            else if (childRenderer is not null)
            {
                child.GetComponent<Item>()?.setSpriteChild(baseName, colorData);
            }
            else if (child.FindChild(thumbSprite) is not null)
            {
                // A skinned-mesh child layer is drawn in the thumbnail by its plain sprite stand-in.
                stripLayerDrawing(child, withRenderer: false);
                showOnThumbSprite(child, order, standIn =>
                {
                    standIn.setSpriteChild(baseName, colorData);
                    return null;
                });
            }
        }
        clone.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        return clone;
    }

    private SceneObject presetThumb(int id, int entryIndex)
    {
        var thumb = new SceneObject(baseOf(spriteBytesList[entryIndex]));
        var renderer = thumb.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = uiLayer;
        renderer.SortingOrder = 20;
        load(baseOf(spriteBytesList[entryIndex]), thumb, TextureSlots.sprite, null, path + "_thumb");
        presetColor(thumb, id, baseOf(spriteBytesList[entryIndex]) + PresetHairColor.suffix);
        return thumb;
    }

    /// <summary>When the art ships the preset's hair alone, it lies over the preset in the color the doll wears.</summary>
    private void presetColor(SceneObject thumb, int id, string picture)
    {
        if (RawFiles.PathOf(path + "_thumb/" + picture) is not { } file || !File.Exists(file)) return;
        var hair = new SceneObject(picture);
        hair.SetParent(thumb);
        var renderer = hair.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = uiLayer;
        renderer.SortingOrder = 21;
        load(picture, hair, TextureSlots.sprite, null, path + "_thumb");
        hair.AddComponent<PresetHairColor>().init(this, id);
    }

    /// <summary>The thumbnail's parts: the mask range, the color swatch and the extra badge.</summary>
    private void dressThumbPart(SceneObject clone, SceneObject part, int id, int color_index, int order)
    {
        switch (part.Name)
        {
            case "thumb_mask" when part.GetComponent<SpriteMask>() is { } mask:
                mask.IsCustomRangeActive = true;
                mask.FrontSortingLayerName = uiLayer;
                mask.FrontSortingOrder = order + 10;
                mask.BackSortingLayerName = uiLayer;
                mask.BackSortingOrder = order - 1;
                break;
            case "thumb_color":
                // The swatch stands for the picture: it stays off even when the picture arrives later.
                clone.GetComponent<Item>()!.showsSwatch = true;
                if (clone.GetComponent<SpriteRenderer>() is { } own) own.Enabled = false;
                if (part.GetComponent<SpriteRenderer>() is { } swatch) swatch.Color = Util.intToColor(indexes[id].colors!.GetValueOrDefault(color_index, -1));
                break;
            case "thumb_extra":
                part.SetActive(indexes[id].extra);
                break;
        }
    }

    /// <summary>Sorting for a thumbnail renderer: the "ui" layer, its order's last digit above the item's base, inside the icon mask.</summary>
    private static void thumbSorting(SpriteRenderer renderer, int order)
    {
        renderer.SortingLayerName = uiLayer;
        renderer.SortingOrder = (renderer.SortingOrder >= 0 ? renderer.SortingOrder % 10 : 0) + order;
        renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
    }

    /// <summary>
    /// Removes what draws a layer on the doll from a copy of it, releasing the picture uses the copy counted
    /// when it was created.
    /// </summary>
    private static void stripLayerDrawing(SceneObject copy, bool withRenderer)
    {
        removeCounted<SkinnedMeshSprite>(copy, TextureSlots.spritemesh);
        removeCounted<BlendModeEffect>(copy, TextureSlots.overlaytexture);
        if (withRenderer) removeCounted<SpriteRenderer>(copy, TextureSlots.sprite);
    }

    private static void removeCounted<T>(SceneObject copy, string renderType) where T : Component
    {
        var component = copy.GetComponent<T>();
        if (component is null) return;
        Linker.unloadTextureFromSprite(copy, renderType);
        SceneObject.DestroyImmediate(component);
    }

    /// <summary>Activates the "thumb_sprite" stand-in of a copied layer, sorts it and shows the picture on it.</summary>
    private static SItemColorData? showOnThumbSprite(SceneObject copy, int order, Func<Item, SItemColorData?> show)
    {
        var standIn = copy.FindChild(thumbSprite)!;
        standIn.SetActive(true);
        var renderer = standIn.GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.Enabled = true;
            thumbSorting(renderer, order);
        }
        var standInItem = standIn.GetComponent<Item>();
        return standInItem is null ? null : show(standInItem);
    }

    /// <summary>Turns this layer's own object into a thumbnail of entry <paramref name="index"/>.</summary>
    public void setThumbByIndex(int index, int sort)
    {
        fixRenderer();
        if (_spriteRenderer is not null)
        {
            load(spriteBytesList[index], SceneObject, TextureSlots.sprite, null);
            return;
        }
        removeCounted<SkinnedMeshSprite>(SceneObject, TextureSlots.spritemesh);
        _spriteMesh = null;
        var standIn = SceneObject.FindChild(thumbSprite)!;
        standIn.SetActive(true);
        if (standIn.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Enabled = true;
            renderer.SortingLayerName = uiLayer;
            renderer.SortingOrder = sort;
            renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        }
        standIn.GetComponent<Item>()?.setSpriteByIndex(index, false, null);
    }
}
