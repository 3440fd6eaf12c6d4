using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The color registry: the recoloring records of every color key used by the doll layers, and a
/// keyed list of text assets. Filled in the scene and never changed at run time; records are handed
/// out as copies.
/// </summary>
public class NFileManager : Component
{
    public SItemColorData[] colors = [];

    /// <summary><c>color_keys[i]</c> is the key of <c>colors[i]</c>.</summary>
    public string[] color_keys = [];

    public string[] sprites = [];

    /// <summary><c>sprite_keys[i]</c> is the key of <c>sprites[i]</c>.</summary>
    public string[] sprite_keys = [];

    public void setDontDestroy() => SceneObject.DontDestroyOnLoad(SceneObject);

    public bool existsColor(string c) => indexOfColor(c) >= 0;

    /// <summary>A copy of the record for the key of <paramref name="c"/>, or none.</summary>
    public SItemColorData? getColor(string c)
    {
        Log.Info("COLOR " + c);
        var i = indexOfColor(c);
        return i < 0 ? null : colors[i].Clone();
    }

    public bool existsTextAsset(string c) => Array.IndexOf(sprite_keys, c) >= 0;

    public string? getTextAsset(string c)
    {
        var i = Array.IndexOf(sprite_keys, c);
        return i < 0 ? null : sprites[i];
    }

    /// <summary>An entry such as "hair05/h_am08 #936B1F" is colored by the key after its last "/".</summary>
    private int indexOfColor(string c)
    {
        var key = c[(c.LastIndexOf('/') + 1)..];
        if (!ReferenceEquals(_indexedKeys, color_keys)) indexKeys();
        return _keyIndex.TryGetValue(key, out var i) ? i : -1;
    }

    /// <summary>Key → its first place in <see cref="color_keys"/>, made again whenever that array is replaced.</summary>
    private Dictionary<string, int> _keyIndex = new(StringComparer.Ordinal);

    private string[]? _indexedKeys;

    private void indexKeys()
    {
        _keyIndex = new Dictionary<string, int>(color_keys.Length, StringComparer.Ordinal);
        for (var i = 0; i < color_keys.Length; i++) _keyIndex.TryAdd(color_keys[i], i);
        _indexedKeys = color_keys;
    }
}
