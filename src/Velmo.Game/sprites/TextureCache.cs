using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The textures of one world: one texture per raw file, counted uses, the requests waiting for a file that is
/// being read, and the latest request of each target slot. <see cref="Linker"/>'s texture loading reads and
/// releases through it; the ten-second wait before a destruction is Linker's.
/// </summary>
public sealed class TextureCache
{
    /// <summary>Backgrounds shown on almost every screen: their first use counts 1000 so they stay loaded.</summary>
    private static readonly string[] pinnedBackgrounds =
    [
        "ui_bytes/bg/transition",
        "ui_bytes/bg/bg_menu",
        "ui_bytes/bg/bg_makeup",
        "ui_bytes/bg/bg_dressup",
    ];

    public const int pinnedUses = 1000;

    /// <summary>Texture id → texture. A destroyed texture reads as absent.</summary>
    public readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    /// <summary>Texture → number of targets showing it. A texture without an entry is not managed.</summary>
    public readonly Dictionary<Texture2D, int> uses = new();

    /// <summary>Texture id → requests waiting for the file read in flight for that id.</summary>
    public readonly Dictionary<string, List<NDPendingTexture>> pending = new(StringComparer.Ordinal);

    /// <summary>
    /// Per target slot (object, kind) with requests in flight: the order of its latest request and how many of
    /// its requests are still to be delivered. Pictures arrive in any order; only the latest request for a slot
    /// is put on it, so the last choice wins even when an earlier one's file arrives after it.
    /// </summary>
    private readonly Dictionary<(SceneObject target, string renderType), (long latest, int inFlight)> slotRequests = new();

    private long requestOrder;

    /// <summary>The cached texture of <paramref name="id"/>, none when it was never read or has been destroyed.</summary>
    public Texture2D? find(string id) => textures.TryGetValue(id, out var cached) && cached.Exists() ? cached : null;

    /// <summary>
    /// Caches a freshly decoded texture. An entry whose texture was destroyed after its release is replaced,
    /// so that a picture loaded again is shared again instead of being read anew for every target.
    /// </summary>
    public void keep(string id, Texture2D texture)
    {
        if (find(id) is null) textures[id] = texture;
    }

    /// <summary>Counts one more use of <paramref name="texture"/>; a pinned background's first use counts 1000.</summary>
    public void push(Texture2D texture, string id)
    {
        if (uses.TryGetValue(texture, out var count)) uses[texture] = count + 1;
        else uses[texture] = Array.IndexOf(pinnedBackgrounds, id) >= 0 ? pinnedUses : 1;
    }

    /// <summary>Gives back one use; true when it was the last, so the texture is to go once the release delay passed.</summary>
    public bool release(Texture2D texture)
    {
        if (!uses.TryGetValue(texture, out var count)) return false;
        uses[texture] = Math.Max(count - 1, 0);
        return count < 2;
    }

    /// <summary>A texture that arrived for nobody counts as released now (unless it was shown in the meantime).</summary>
    public void releaseUnshown(Texture2D texture) => uses.TryAdd(texture, 0);

    /// <summary>Destroys the texture when nothing uses it any more; a texture shown again in the meantime stays.</summary>
    public void destroyIfUnused(Texture2D texture)
    {
        if (!texture.Exists() || !uses.TryGetValue(texture, out var count) || count != 0) return;
        uses.Remove(texture);
        SceneObject.DestroyImmediate(texture);
    }

    /// <summary>A new request, the latest of its target's slot.</summary>
    public NDPendingTexture request(SceneObject? target, string renderType, Action<Texture2D?>? callback)
    {
        var request = new NDPendingTexture { target = target, renderType = renderType, callback = callback, order = ++requestOrder };
        if (target is not null)
        {
            var inFlight = slotRequests.TryGetValue((target, renderType), out var slot) ? slot.inFlight : 0;
            slotRequests[(target, renderType)] = (request.order, inFlight + 1);
        }
        return request;
    }

    /// <summary>Whether a request that has arrived is still to be put on its slot: a later request for the slot replaces it.</summary>
    public bool arrived(NDPendingTexture request)
    {
        if (request.target is not { } target || !slotRequests.TryGetValue((target, request.renderType ?? ""), out var slot)) return true;
        var key = (target, request.renderType ?? "");
        if (slot.inFlight > 1) slotRequests[key] = (slot.latest, slot.inFlight - 1);
        else slotRequests.Remove(key);
        return request.order >= slot.latest;
    }
}
