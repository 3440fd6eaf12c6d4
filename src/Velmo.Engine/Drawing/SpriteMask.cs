using Velmo.Engine.Assets;

namespace Velmo.Engine.Drawing;

/// <summary>
/// Clips sprites whose mask interaction asks for it, by the alpha of its own sprite. With a custom range
/// it only clips renderers whose (layer, order) lies in (back, front]; otherwise every masked renderer.
/// </summary>
public class SpriteMask : Component, ISystemComponent
{
    private string _front = "Default", _back = "Default";

    public Sprite? Sprite { get; set; }
    public bool IsCustomRangeActive { get; set; }

    public string FrontSortingLayerName
    {
        get => _front;
        set
        {
            _front = value ?? "Default";
            FrontLayerIndex = SortingLayers.IndexOf(_front);
        }
    }

    public int FrontSortingOrder { get; set; }

    public string BackSortingLayerName
    {
        get => _back;
        set
        {
            _back = value ?? "Default";
            BackLayerIndex = SortingLayers.IndexOf(_back);
        }
    }

    public int BackSortingOrder { get; set; }

    /// <summary>Alpha below this does not count as inside the mask.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    internal int FrontLayerIndex { get; private set; }
    internal int BackLayerIndex { get; private set; }

    /// <summary>Whether a renderer at this (layer, order) is clipped by this mask.</summary>
    public bool Affects(int layerIndex, int order)
    {
        if (!IsCustomRangeActive) return true;
        var key = SortKey.Range(layerIndex, order);
        return SortKey.Range(BackLayerIndex, BackSortingOrder) < key && key <= SortKey.Range(FrontLayerIndex, FrontSortingOrder);
    }
}
