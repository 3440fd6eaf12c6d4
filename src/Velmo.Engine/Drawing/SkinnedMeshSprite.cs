using Velmo.Engine.Assets;

namespace Velmo.Engine.Drawing;

/// <summary>A small mesh that a sprite is drawn over; a copied object gets a mesh of its own.</summary>
[Serializable]
public sealed class SpriteMesh
{
    public Sprite? Sprite { get; set; }
}

/// <summary>Stands in for a skinned mesh sprite: a sprite drawn over its own mesh, with tint and sorting.</summary>
public class SkinnedMeshSprite : Component, ISystemComponent
{
    private string _sortingLayerName = "Default";

    public SpriteMesh Mesh { get; set; } = new();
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

    /// <summary>The mesh's sprite (what files set).</summary>
    public Sprite? Sprite
    {
        get => Mesh.Sprite;
        set => Mesh.Sprite = value;
    }

    internal int SortingLayerIndex { get; private set; }
}
