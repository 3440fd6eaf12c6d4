using System.Collections.Concurrent;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Pictures that scene and template files name directly (buttons, panels, icons): loaded from the raw-file
/// folder on first use and kept for the whole run. Doll layers do not come through here.
/// </summary>
public static class SpriteAssets
{
    private static readonly ConcurrentDictionary<string, Texture2D?> Textures = new();

    public static Texture2D? LoadTexture(string id) => Textures.GetOrAdd(id, static key =>
    {
        var file = RawFiles.PathOf(key);
        if (file is null || !File.Exists(file)) return null;
        var texture = Images.DecodeTexture(File.ReadAllBytes(file), key);
        if (texture is null) Log.Error($"raw picture {key} does not decode");
        return texture;
    });

    public static Sprite? Load(string id, Vector2 pivot)
    {
        var texture = LoadTexture(id);
        return texture is null ? null : Sprite.Create(texture, pivot);
    }

    public static void ClearCache() => Textures.Clear();
}
