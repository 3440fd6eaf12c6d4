namespace Velmo.Engine;

/// <summary>Which sprite masks clip a renderer.</summary>
public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>Draws a sprite at its object's transform, 100 pixels per unit, in the shared draw list.</summary>
public class SpriteRenderer : Component, ISystemComponent
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
    public SpriteMaskInteraction MaskInteraction { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
}
