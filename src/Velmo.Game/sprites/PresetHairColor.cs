using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The hair of a prepared hair thumbnail in the color the doll wears: the art ships, beside each preset, the
/// same hair alone in light base tones (<see cref="suffix"/>); the item bar lays it over the preset and this
/// component tints it with the color record of its own style in the doll's current hair color, or with the
/// player's own color when she wears one, following every new color choice.
/// </summary>
public class PresetHairColor : Component
{
    public const string suffix = "_hair";

    private Item? layer;
    private int style = -1;

    /// <summary>Entry shown last (below −1: the player's own color shown last); −1 before the first tint.</summary>
    private int tinted = -1;

    public void init(Item hair, int id)
    {
        layer = hair;
        style = id;
        Update();
    }

    protected override void Update()
    {
        if (layer is null || layer.SceneObject.IsDestroyed) return;
        var prop = layer.indexes[style];
        var color = layer.getWorn()?.color ?? 0;
        var entry = prop.sprite_index + Math.Clamp(color, 0, (prop.colors?.Count ?? 1) - 1);
        // The player's own color is no entry of the list: it stands here as a value below every entry.
        var own = layer.getWornTint();
        var shown = own is { } rgb ? -2 - rgb : entry;
        if (shown == tinted) return;
        tinted = shown;
        var tint = own is { } mixed
            ? Util.intToColor(mixed)
            : Nav.file_manager?.getColor(layer.spriteBytesList[entry])?.spriteRendererColor ?? Color.White;
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Color = tint;
    }
}
