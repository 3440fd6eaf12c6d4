using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;

namespace Velmo.Engine.Assets;

/// <summary>
/// Pictures that scene and template files name directly (buttons, panels, icons): loaded from the raw-file
/// folder on first use and kept for the whole run. Doll layers do not come through here. As a data file is
/// parsed, the pictures it names start decoding on worker threads (<see cref="Prefetch"/>), so building its
/// objects on the main thread mostly finds them ready.
/// </summary>
public static class SpriteAssets
{
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D?>> Textures = new();

    public static Texture2D? LoadTexture(string id)
    {
        if (RawFiles.PathOf(id) is not { } file) return null;
        var entry = Entry(file, id);
        try { return entry.Value; }
        catch
        {
            // A failed read is not remembered: the next use tries again.
            Textures.TryRemove(new KeyValuePair<string, Lazy<Texture2D?>>(file, entry));
            throw;
        }
    }

    /// <summary>
    /// Kept by file, not by id: worlds side by side may read their pictures from different assets folders. A
    /// picture of one file is the same in every world, so the decoded texture is shared by the whole process.
    /// </summary>
    private static Lazy<Texture2D?> Entry(string file, string id) =>
        Textures.GetOrAdd(file, static (f, key) => new Lazy<Texture2D?>(() => Decode(f, key), LazyThreadSafetyMode.ExecutionAndPublication), id);

    private static Texture2D? Decode(string file, string key)
    {
        if (!File.Exists(file)) return null;
        var image = Images.Decode(File.ReadAllBytes(file), out _);
        if (image is null)
        {
            Log.Error($"raw picture {key} does not decode");
            return null;
        }
        Premultiply.Into(image.Rgba, image.Rgba);
        return Texture2D.ReadyForUpload(image.Width, image.Height, image.Rgba, () => TextureRequest.Reread(file), key);
    }

    /// <summary>
    /// Starts decoding, on worker threads and in parallel, the pictures a parsed data file may name (its string
    /// values that look like raw picture ids); returns at once. Ids that are no picture are skipped quietly.
    /// </summary>
    public static void Prefetch(JsonElement root)
    {
        var ids = new List<string>();
        Collect(root, ids);
        if (ids.Count == 0) return;
        Task.Run(() => Parallel.ForEach(ids, id =>
        {
            try
            {
                if (RawFiles.PathOf(id) is { } file && File.Exists(file)) LoadTexture(id);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The main thread reads it again when it needs it, and reports what goes wrong then.
            }
        }));
    }

    private static void Collect(JsonElement e, List<string> ids)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Collect(p.Value, ids);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Collect(item, ids);
                break;
            case JsonValueKind.String:
                var s = e.GetString()!;
                if (s.Length is > 2 and < 200 && s.Contains('/') && !s.Contains(' ') && !(RawFiles.PathOf(s) is { } file && Textures.ContainsKey(file))) ids.Add(s);
                break;
        }
    }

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

    /// <summary>The pictures decoded so far (the soak test counts their memory).</summary>
    internal static IEnumerable<Texture2D> Loaded() =>
        Textures.Values.Where(static e => e.IsValueCreated).Select(static e => e.Value).OfType<Texture2D>();
}
