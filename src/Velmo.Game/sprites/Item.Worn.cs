namespace Velmo;

public partial class Item
{
    /// <summary>The entry the layer was last told to show; −1 before the first.</summary>
    private int shown_index = -1;

    /// <summary>
    /// The item and color the layer shows now, for the bars' worn marks; none while it is hidden (taken off,
    /// or hidden by another category's rule) or before it was first set. In the player's own color the color is −1.
    /// </summary>
    public (int id, int color)? getWorn()
    {
        if (shown_index < 0 || !isDrawn()) return null;
        foreach (var prop in indexes.Values)
        {
            var colors = prop.colors?.Count ?? 1;
            if (shown_index >= prop.sprite_index && shown_index < prop.sprite_index + colors) return (prop.id, LayerLook.isTint(shown_tint) ? -1 : shown_index - prop.sprite_index);
        }
        return null;
    }

    private bool isDrawn() => _spriteMesh?.Enabled ?? _spriteRenderer?.Enabled ?? false;
}
