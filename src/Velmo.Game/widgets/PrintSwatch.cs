using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Assets;

namespace Velmo;

/// <summary>
/// A print's swatch in the color bar shows the print itself, not only the entry's swatch color, which would
/// look like a duplicate of a plain color: the art generator writes one disc picture per print under
/// <see cref="folder"/>, named by the print's color key without its swatch tag ("tp01_p1").
/// </summary>
public static class PrintSwatch
{
    public const string folder = "ui_bytes/swatches";

    /// <summary>The swatch picture an entry would have if it were a print ("top01/tp01_p1 #3E4C7E" → "ui_bytes/swatches/tp01_p1").</summary>
    public static string pictureOf(string entry)
    {
        var key = entry[(entry.LastIndexOf('/') + 1)..];
        var tag = key.LastIndexOf('#');
        return folder + "/" + (tag < 0 ? key : key[..tag]).Trim();
    }

    /// <summary>Shows color <paramref name="color_index"/> of <paramref name="prop"/> on a swatch: its print when it has one, else its color.</summary>
    public static void show(SceneObject swatch, Item item, NDItemProp prop, int color_index)
    {
        ScrollTemplate.tint(swatch, prop.colors![color_index]);
        var entry = prop.sprite_index + color_index;
        if (entry < 0 || entry >= item.spriteBytesList.Length) return;
        if (SpriteAssets.Load(pictureOf(item.spriteBytesList[entry]), new Vector2(0.5f, 0.5f)) is not { } print) return;
        var image = swatch.GetComponent<Image>()!;
        image.Sprite = print;
        image.Color = Color.White;
    }
}
