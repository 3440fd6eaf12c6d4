using Velmo.Engine;

namespace Velmo.Tests.Reliability;

/// <summary>
/// What the cleaning rules allow to be alive at a quiet moment: a released picture is destroyed ten seconds
/// after its last use, a cached picture is one something shows, at most the recently shown dolls are kept, and
/// memory does not grow past what the first checkpoints needed for the same content.
/// </summary>
internal static class SoakCheck
{
    /// <summary>Longer than a released picture's ten seconds plus the one-second sweep that follows.</summary>
    public const double QuietSeconds = 11.5;

    /// <summary>The dolls the menus keep (six) and the one being dressed.</summary>
    public const int MaxDolls = 7;

    public static SoakCheckpoint Measure(double gameSeconds)
    {
        var textures = LiveTextures();
        var managed = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        var pixels = textures.Concat(InterfacePictures()).Distinct().Sum(t => (long)t.Width * t.Height * 4) / 1048576.0;
        return new SoakCheckpoint(
            gameSeconds,
            managed,
            managed - pixels,
            SceneObject.FindObjectsOfType<Component>(includeInactive: true).Count,
            textures.Count,
            (int)(textures.Sum(t => (long)t.Width * t.Height * 4) >> 20),
            Doll._instances.Count(d => d is not null));
    }

    /// <summary>
    /// The pictures that screens name in their files, kept for the whole run once loaded (so they grow with the
    /// screens seen, up to the game's whole interface): read from the engine's cache.
    /// </summary>
    private static IEnumerable<Texture2D> InterfacePictures() => SpriteAssets.Loaded().Where(t => t.Exists());

    /// <summary>
    /// Memory besides the pixels of live pictures may grow this much over the first checkpoint's (parsed scene
    /// files and the like, read once); the game measures at about 40 MB and stays within a few of it.
    /// </summary>
    public const double OtherGrowthMb = 32;

    /// <summary>Null when <paramref name="now"/> keeps the rules; otherwise which one it breaks.</summary>
    public static string? Problem(SoakCheckpoint now, IReadOnlyList<SoakCheckpoint> all)
    {
        if (now.Dolls > MaxDolls) return $"{now.Dolls} dolls are kept, more than {MaxDolls}";
        if (now.OtherMb > all[0].OtherMb + OtherGrowthMb)
            return $"memory besides live pixels grew from {all[0].OtherMb:0} MB to {now.OtherMb:0} MB, more than {OtherGrowthMb} MB";
        var unreleased = Linker.Textures.uses.Where(e => e.Value == 0 && e.Key.Exists()).Select(e => e.Key.Name).ToList();
        if (unreleased.Count > 0) return $"{unreleased.Count} pictures without a use were not destroyed: {string.Join(", ", unreleased.Take(5))}";
        var uncounted = Linker.Textures.textures.Where(e => e.Value.Exists() && !Linker.Textures.uses.ContainsKey(e.Value)).Select(e => e.Key).ToList();
        if (uncounted.Count > 0) return $"{uncounted.Count} cached pictures are shown by nothing and never counted: {string.Join(", ", uncounted.Take(5))}";
        return null;
    }

    /// <summary>Every texture something can reach: what renderers and images show, and the picture tables.</summary>
    private static HashSet<Texture2D> LiveTextures()
    {
        var live = new HashSet<Texture2D>();
        void Add(Texture2D? t) { if (t is not null && t.Exists()) live.Add(t); }
        foreach (var c in SceneObject.FindObjectsOfType<Component>(includeInactive: true))
        {
            switch (c)
            {
                case SpriteRenderer r: Add(r.Sprite?.Texture); break;
                case Image i: Add(i.Sprite?.Texture); break;
                case SkinnedMeshSprite m: Add(m.Mesh?.Sprite?.Texture); break;
                case SpriteMask k: Add(k.Sprite?.Texture); break;
                case BlendModeEffect b: Add(b.OverlayTexture); break;
            }
        }
        foreach (var t in Linker.Textures.textures.Values) Add(t);
        foreach (var t in Linker.Textures.uses.Keys) Add(t);
        return live;
    }
}
