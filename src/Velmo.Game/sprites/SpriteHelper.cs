namespace Velmo;

/// <summary>Loads its object's sprite renderer picture by name.</summary>
public class SpriteHelper : SelfLoadingPicture
{
    protected override string renderType => TextureSlots.sprite;
}
