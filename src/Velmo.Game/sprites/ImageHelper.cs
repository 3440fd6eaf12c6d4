using System.Numerics;

namespace Velmo;

/// <summary>Loads its object's UI image picture by name; images are centred by default.</summary>
public class ImageHelper : SelfLoadingPicture
{
    public ImageHelper() => pivot = new Vector2(0.5f, 0.5f);

    protected override string renderType => TextureSlots.image;
}
