using System.Numerics;
using Velmo.Engine;

namespace Velmo;

public static partial class Util
{
    /// <summary>
    /// Loads a raw picture by name onto a target (see <see cref="Linker.loadTextureToSprite"/>); the load runs on
    /// the root object, so it completes even after a scene change. Returns at once.
    /// </summary>
    public static void loadSprite2(string filename, string path, Vector2 pivot, SceneObject? target, string renderType, Action<Texture2D?>? callback)
    {
        Nav.linker!.StartRoutine(Linker.loadTextureToSprite(filename, path, pivot, target, renderType, callback));
    }

    /// <summary>A sprite over the whole texture, or none without a texture.</summary>
    public static Sprite? loadSprite(Texture2D? texture, Vector2 pivot, float PixelsPerUnit, SpriteMeshType spriteType)
    {
        return texture is null ? null : Sprite.Create(texture, pivot, PixelsPerUnit, spriteType);
    }

    /// <summary>A sprite decoded from a Base64 picture, or none when the text or the picture does not decode.</summary>
    public static Sprite? base64ToSprite(string data, Vector2 pivot)
    {
        byte[] bytes;
        try { bytes = Convert.FromBase64String(data); }
        catch (Exception e) when (e is FormatException or ArgumentNullException) { return null; }
        var texture = Images.DecodeTexture(bytes);
        return loadSprite(texture, pivot, 100f, SpriteMeshType.Tight);
    }
}
