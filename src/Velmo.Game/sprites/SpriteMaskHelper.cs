namespace Velmo;

/// <summary>Loads its object's sprite mask picture by name.</summary>
public class SpriteMaskHelper : SelfLoadingPicture
{
    protected override string renderType => TextureSlots.spritemask;
}
