using System.Numerics;

namespace Velmo.Engine.Assets;

/// <summary>How a sprite's mesh follows its picture.</summary>
public enum SpriteMeshType { FullRect, Tight }

/// <summary>A rectangle of a texture with a pivot, drawn at a number of pixels per world unit.</summary>
public sealed class Sprite : EngineObject
{
    private string _name = "";

    public Sprite(Texture2D texture, Rect pixelRect, Vector2 pivot, float pixelsPerUnit = 100f, SpriteMeshType meshType = SpriteMeshType.Tight)
    {
        Texture = texture;
        PixelRect = pixelRect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        MeshType = meshType;
        _name = texture.Name;
    }

    /// <summary>A sprite over the whole texture.</summary>
    public static Sprite Create(Texture2D texture, Vector2 pivot, float pixelsPerUnit = 100f, SpriteMeshType meshType = SpriteMeshType.Tight) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, pixelsPerUnit, meshType);

    public override string Name { get => _name; set => _name = value ?? ""; }

    public Texture2D Texture { get; }
    public Rect PixelRect { get; }

    /// <summary>Normalized: (0, 0) bottom-left, (0, 1) top-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public SpriteMeshType MeshType { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => PixelRect.Size / PixelsPerUnit;

    /// <summary>The sprite's rectangle in its object's local space (units), pivot at the origin.</summary>
    public Rect LocalBounds => new(-Pivot * WorldSize, WorldSize);
}
