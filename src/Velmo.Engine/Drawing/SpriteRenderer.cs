using Velmo.Engine.Assets;

namespace Velmo.Engine.Drawing;

/// <summary>Which sprite masks clip a renderer.</summary>
public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>Draws a sprite at its object's transform, 100 pixels per unit, in the shared draw list.</summary>
public class SpriteRenderer : Component, ISystemComponent
{
    private string _sortingLayerName = "Default";

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? "Default";
            SortingLayerIndex = SortingLayers.IndexOf(_sortingLayerName);
        }
    }

    public int SortingOrder { get; set; }
    public SpriteMaskInteraction MaskInteraction { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The layer's place in the back-to-front order, kept with the name so drawing never looks it up.</summary>
    internal int SortingLayerIndex { get; private set; }
}
