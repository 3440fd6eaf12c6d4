using Velmo.Engine;

namespace Velmo;

public partial class Item
{
    /// <summary>The player's own color on the shown entry (an RGB value), or <see cref="LayerLook.no_tint"/>.</summary>
    private int shown_tint = LayerLook.no_tint;

    /// <summary>The player's own color the layer shows now; none while hidden, before the first set or in a listed color.</summary>
    public int? getWornTint() => getWorn() is not null && LayerLook.isTint(shown_tint) ? shown_tint : null;

    /// <summary>
    /// Whether item <paramref name="id"/> can take any color: it comes in several, and its first color is a record
    /// that tints the base picture (not one that swaps in a painted picture, which a tint would only darken).
    /// </summary>
    public bool takesTint(int id)
    {
        if (!indexes.TryGetValue(id, out var prop) || prop.colors is not { Count: >= 2 }) return false;
        if (prop.sprite_index < 0 || prop.sprite_index >= spriteBytesList.Length) return false;
        var entry = spriteBytesList[prop.sprite_index];
        if (!entry.Contains('/') || Nav.file_manager?.getColor(entry) is not { } record) return false;
        return record.overrideSprite.Length == 0 && record.spriteRendererColor != Color.White;
    }
}
