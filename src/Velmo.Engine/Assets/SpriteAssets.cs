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

    /// <summary>
    /// A picture a data file names: the picture; a blank one when its file exists but does not decode (damaged,
    /// empty, not a picture), so that one bad file costs one picture and not the whole screen; none when there is
    /// no such file, which the caller reports as a mistake in the data file.
    /// </summary>
    public static Texture2D? LoadNamedTexture(string id, string where)
    {
        if (LoadTexture(id) is { } texture) return texture;
        if (RawFiles.PathOf(id) is not { } file || !File.Exists(file)) return null;
        Log.Error($"{where}: raw picture {id} does not decode; nothing is drawn in its place");
        return new Texture2D(1, 1) { Name = id };
    }

    /// <inheritdoc cref="LoadNamedTexture"/>
    public static Sprite? LoadNamed(string id, Vector2 pivot, string where) =>
        LoadNamedTexture(id, where) is { } texture ? Sprite.Create(texture, pivot) : null;

    public static void ClearCache() => Textures.Clear();
}
