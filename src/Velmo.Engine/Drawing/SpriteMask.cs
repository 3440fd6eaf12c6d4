namespace Velmo.Engine;

/// <summary>
/// Clips sprites whose mask interaction asks for it, by the alpha of its own sprite. With a custom range
/// it only clips renderers whose (layer, order) lies in (back, front]; otherwise every masked renderer.
/// </summary>
public class SpriteMask : Component, ISystemComponent
{
    public Sprite? Sprite { get; set; }
    public bool IsCustomRangeActive { get; set; }
    public string FrontSortingLayerName { get; set; } = "Default";
    public int FrontSortingOrder { get; set; }
    public string BackSortingLayerName { get; set; } = "Default";
    public int BackSortingOrder { get; set; }

    /// <summary>Alpha below this does not count as inside the mask.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;
}
