using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The display slot that each target kind ("image", "sprite", "spritemask", "spritemesh", "overlaytexture")
/// names on a scene object. Components are found even while their object is being destroyed, so that a
/// layer releasing its pictures in its own destruction still sees its renderer.
/// </summary>
internal static class TextureSlots
{
    public const string image = "image";
    public const string sprite = "sprite";
    public const string spritemask = "spritemask";
    public const string spritemesh = "spritemesh";
    public const string overlaytexture = "overlaytexture";

    /// <summary>The component of this type on the object, destroyed or not.</summary>
    public static T? Find<T>(SceneObject target) where T : Component
    {
        foreach (var c in target.Components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The kind's component on the target, or none (also for a kind this table does not know).</summary>
    public static Component? ComponentOf(SceneObject target, string renderType) => renderType switch
    {
        image => Find<Image>(target),
        sprite => Find<SpriteRenderer>(target),
        spritemask => Find<SpriteMask>(target),
        spritemesh => Find<SkinnedMeshSprite>(target),
        overlaytexture => Find<BlendModeEffect>(target),
        _ => null,
    };

    /// <summary>The sprite shown in a sprite slot (none for the overlay kind).</summary>
    public static Sprite? SpriteOf(Component slot) => slot switch
    {
        Image i => i.Sprite,
        SpriteRenderer r => r.Sprite,
        SpriteMask m => m.Sprite,
        SkinnedMeshSprite s => s.Mesh.Sprite,
        _ => null,
    };

    public static void SetSprite(Component slot, Sprite? value)
    {
        switch (slot)
        {
            case Image i: i.Sprite = value; break;
            case SpriteRenderer r: r.Sprite = value; break;
            case SpriteMask m: m.Sprite = value; break;
            case SkinnedMeshSprite s: s.Mesh.Sprite = value; break;
        }
    }

    /// <summary>The texture the slot shows: the overlay texture, or the texture of the slot's sprite.</summary>
    public static Texture2D? TextureOf(Component slot) =>
        slot is BlendModeEffect effect ? effect.OverlayTexture : SpriteOf(slot)?.Texture;

    public static void Clear(Component slot)
    {
        if (slot is BlendModeEffect effect) effect.OverlayTexture = null;
        else SetSprite(slot, null);
    }
}
