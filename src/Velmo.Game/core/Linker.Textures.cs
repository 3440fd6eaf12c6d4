using System.Collections;
using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// Texture loading onto targets: the first request for a raw file reads it, later ones wait for that read or
/// take the cached texture; each target slot counts one use. A texture whose last use is released is destroyed
/// ten seconds later unless it is used again in the meantime. The tables are the world's <see cref="TextureCache"/>.
/// </summary>
public partial class Linker : Component
{
    /// <summary>This world's textures.</summary>
    public static TextureCache Textures => WorldItems.InFlow.Get<TextureCache>();

    /// <summary>Texture id → texture. A destroyed texture reads as absent.</summary>
    public static Dictionary<string, Texture2D> _cacheTextures => Textures.textures;

    /// <summary>Texture → number of targets showing it. A texture without an entry is not managed.</summary>
    public static Dictionary<Texture2D, int> _texturesUse => Textures.uses;

    /// <summary>Texture id → requests waiting for the file read in flight for that id.</summary>
    public static Dictionary<string, List<NDPendingTexture>> _pending => Textures.pending;

    /// <summary>Seconds of real time between the release of a texture's last use and its destruction.</summary>
    private const float releaseDelay = 10f;

    private enum LoadStart { Read, Direct, Joined }

    /// <summary>
    /// Loads the raw file of (<paramref name="path"/>, <paramref name="filename"/>), puts it on the target's slot
    /// of <paramref name="renderType"/> and calls <paramref name="callback"/> with the texture, or with none
    /// when the file cannot be read. Start it on the root object. A request without a target hands the texture
    /// to its callback with one use counted for the caller, who gives it back with <see cref="releaseTexture"/>;
    /// until then the texture stays.
    /// </summary>
    public static IEnumerator loadTextureToSprite(string filename, string path, Vector2 pivot, SceneObject? target, string renderType, Action<Texture2D?>? callback)
    {
        var id = path.Length == 0 ? filename : path + "/" + filename;
        var cache = Textures;
        var request = cache.request(target, renderType, callback);
        var start = LoadStart.Read;
        Texture2D? texture = null;
        List<NDPendingTexture>? waiting = null;
        try
        {
            if (cache.find(id) is { } cached)
            {
                texture = cached;
                start = LoadStart.Direct;
            }
            else if (cache.pending.TryGetValue(id, out var inFlight) && inFlight.Count > 0)
            {
                inFlight.Add(request);
                start = LoadStart.Joined;
            }
            else
            {
                if (!cache.pending.TryGetValue(id, out waiting)) cache.pending[id] = waiting = new List<NDPendingTexture>();
                waiting.Add(request);
            }
        }
        catch (Exception)
        {
            // Read the file as if nothing had been found.
            Log.Info("NOT FOUND text " + id);
        }

        if (start == LoadStart.Joined)
        {
            // The routine that is reading the file serves this request too.
            yield return null;
            yield break;
        }

        if (start == LoadStart.Read)
        {
            var download = TextureRequest.Get(PackPictures.urlOf(id) ?? Util.getStreamingPathForRequest() + "/" + Util.fixString(id) + ".bytes");
            yield return download;
            if (download.Failed || download.Texture is null)
            {
                Log.Info("Error file " + filename);
            }
            else
            {
                texture = download.Texture;
                texture.Name = id;
                cache.keep(id, texture);
            }
            download.Dispose();
        }

        if (waiting is not null && cache.pending.TryGetValue(id, out var registered) && registered == waiting)
        {
            cache.pending.Remove(id);
            foreach (var r in waiting)
            {
                // One failing target must not keep the others waiting for this file from being served.
                try { deliver(r, texture, id, pivot); }
                catch (Exception e) { Log.Exception(e, "texture " + id); }
            }
        }
        else
        {
            deliver(request, texture, id, pivot);
        }
        if (start == LoadStart.Read && texture is not null && !cache.uses.ContainsKey(texture)) releaseUnshown(texture);
        yield return null;
    }

    /// <summary>
    /// A file that arrives after every target waiting for it went (a doll dropped, a scene left) is released as
    /// if its last use had just ended, so that it does not stay in the cache for the rest of the run.
    /// </summary>
    private static void releaseUnshown(Texture2D texture) =>
        Nav.linker!.StartRoutine(runAction(() =>
        {
            Textures.releaseUnshown(texture);
            destroyIfUnused(texture);
        }, releaseDelay));

    /// <summary>Counts one more use of <paramref name="tex"/>; a pinned background's first use counts 1000.</summary>
    public static void pushTexturesUse(Texture2D tex, string id) => Textures.push(tex, id);

    /// <summary>Takes the picture off the target's slot of <paramref name="renderType"/> and releases one use of its texture.</summary>
    public static void unloadTextureFromSprite(SceneObject target, string renderType)
    {
        var slot = TextureSlots.ComponentOf(target, renderType);
        if (slot is null) return;
        var texture = TextureSlots.TextureOf(slot);
        if (texture is null) return;
        var lastUse = false;
        try
        {
            lastUse = Textures.release(texture);
        }
        catch (Exception)
        {
            // A failed count must not keep the slot from being cleared.
        }
        TextureSlots.Clear(slot);
        if (lastUse) Nav.linker!.StartRoutine(runAction(() => destroyIfUnused(texture), releaseDelay));
    }

    /// <summary>
    /// Gives back the use that a request without a target counted for its caller (see
    /// <see cref="loadTextureToSprite"/>); after the last use the texture goes ten seconds later as usual.
    /// </summary>
    public static void releaseTexture(Texture2D texture)
    {
        if (Textures.release(texture)) Nav.linker!.StartRoutine(runAction(() => destroyIfUnused(texture), releaseDelay));
    }

    private static void destroyIfUnused(Texture2D texture)
    {
        try
        {
            Textures.destroyIfUnused(texture);
        }
        catch (Exception e)
        {
            Log.Error("Destroy Texture error (try move folder _noBuild from Resources) " + e.Message);
        }
    }

    /// <summary>
    /// Delivers one request, unless a later request for the same target slot replaced it: a replaced request
    /// is dropped, callback included, since its callback would dress the slot for a picture it no longer shows.
    /// </summary>
    private static void deliver(NDPendingTexture request, Texture2D? texture, string id, Vector2 pivot)
    {
        if (Textures.arrived(request)) applyTexture(request.target, request.renderType ?? "", request.callback, texture, id, pivot);
    }

    /// <summary>
    /// Delivers one request: the callback first, then the slot. A slot that already shows this texture is
    /// left alone and counts no second use.
    /// </summary>
    private static void applyTexture(SceneObject? target, string renderType, Action<Texture2D?>? callback, Texture2D? texture, string id, Vector2 pivot)
    {
        // Without a target the caller is the one who keeps the picture: its hold is a counted use.
        if (target is null && texture is not null && callback is not null) pushTexturesUse(texture, id);
        callback?.Invoke(texture);
        if (!target.Exists()) return;
        if (texture is null)
        {
            unloadTextureFromSprite(target!, renderType);
            return;
        }
        var slot = TextureSlots.ComponentOf(target!, renderType);
        if (slot is null) return;
        if (slot is BlendModeEffect effect)
        {
            if (effect.OverlayTexture == texture) return;
            unloadTextureFromSprite(target!, renderType);
            pushTexturesUse(texture, id);
            effect.OverlayTexture = texture;
            return;
        }
        if (TextureSlots.SpriteOf(slot)?.Texture == texture) return;
        unloadTextureFromSprite(target!, renderType);
        pushTexturesUse(texture, id);
        TextureSlots.SetSprite(slot, Util.loadSprite(texture, pivot, 100f, SpriteMeshType.Tight));
    }
}
