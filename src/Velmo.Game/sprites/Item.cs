using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// One layer of a doll (a hairstyle, a dress, the skin tone of the face): its entry list of picture names,
/// the table of selectable items built from it, and the showing, hiding and recoloring of its pictures on
/// its own renderer and on its child layers.
/// </summary>
public partial class Item : Component
{
    /// <summary>Pivot of every sprite made for this layer (top-left corner).</summary>
    public Vector2 pivot = new(0, 1);

    /// <summary>Folder of this layer's picture files in the raw-file folder.</summary>
    public string path = "";

    /// <summary>The entry list, one entry per line; emptied once it has been split.</summary>
    public string spriteNamesList = "";

    public bool isChild;
    public bool childIgnoreColors;
    public SceneObject[] itemChilds = [];
    public string[] spriteBytesList = [];
    public bool shuffleAll;
    public bool shuffleItems = true;
    public bool shuffleColors = true;
    public SceneObject? overrideRend;
    private NDItem? meta;
    public Dictionary<int, NDItemProp> indexes = new();
    private SpriteRenderer? _spriteRenderer;
    private SkinnedMeshSprite? _spriteMesh;
    private Doll? doll;

    /// <summary>In snapshot mode a skinned-mesh layer has been switched to its "thumb_sprite" stand-in.</summary>
    private bool tosnap;

    public bool isColorBase;
    private int iid;

    /// <summary>A thumbnail that shows a color swatch instead of the layer's own picture.</summary>
    private bool showsSwatch;

    /// <summary>
    /// Counts the times the layer was shown or hidden on purpose (the doll's rules, an item taken off), not in
    /// reaction to a picture arriving. A picture that arrives after such a choice leaves the layer shown or
    /// hidden as chosen: a top whose picture comes late does not show over the dress put on after it.
    /// </summary>
    private int _visibility_choices;

    public void setMeta(NDItem meta) => this.meta = meta;

    public NDItem? getMeta() => meta;

    public int getCount() => indexes.Count;

    /// <summary>The owning doll, once initialized.</summary>
    internal Doll? getDoll() => doll;

    protected override void Awake()
    {
        if (iid == SceneObject.InstanceId) return;
        var renderer = GetComponent<SpriteRenderer>();
        var mesh = GetComponent<SkinnedMeshSprite>();
        if (renderer?.Sprite is { } shown) Linker.pushTexturesUse(shown.Texture, "");
        else if (mesh?.Mesh.Sprite is { } meshSprite) Linker.pushTexturesUse(meshSprite.Texture, "");
        if (GetComponent<BlendModeEffect>()?.OverlayTexture is { } overlay) Linker.pushTexturesUse(overlay, "");
        iid = SceneObject.InstanceId;
    }

    protected override void OnDestroy()
    {
        try
        {
            if (TextureSlots.Find<SpriteRenderer>(SceneObject) is { } renderer)
            {
                var shown = renderer.Sprite;
                Linker.unloadTextureFromSprite(SceneObject, TextureSlots.sprite);
                SceneObject.Destroy(shown);
            }
            if (TextureSlots.Find<SkinnedMeshSprite>(SceneObject) is { } mesh)
            {
                var shown = mesh.Mesh.Sprite;
                Linker.unloadTextureFromSprite(SceneObject, TextureSlots.spritemesh);
                SceneObject.Destroy(shown);
            }
            if (TextureSlots.Find<BlendModeEffect>(SceneObject) is not null)
                Linker.unloadTextureFromSprite(SceneObject, TextureSlots.overlaytexture);
        }
        catch (Exception)
        {
            // A layer that dies must never take the rest of the doll's destruction down with it.
        }
    }

    /// <summary>
    /// Finds the layer's renderer (or skinned mesh) once and splits the entry list. A doll index of 0 or more
    /// moves the renderer 100 sorting steps per doll, so that dolls shown together do not interleave.
    /// </summary>
    private void fixRenderer(int setOrder = -1)
    {
        if (_spriteRenderer is not null || _spriteMesh is not null) return;
        splitEntries();
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (_spriteRenderer is null)
        {
            _spriteMesh = GetComponent<SkinnedMeshSprite>();
            if (_spriteMesh is not null && setOrder >= 0) _spriteMesh.SortingOrder += setOrder * 100;
            if (snapshotMode && !tosnap) drawWithThumbSprite();
        }
        if (setOrder >= 0 && _spriteRenderer is not null) _spriteRenderer.SortingOrder += setOrder * 100;
    }

    private void splitEntries()
    {
        spriteNamesList = spriteNamesList.Trim();
        if (spriteNamesList.Length == 0) return;
        spriteBytesList = spriteNamesList.Split('\n');
        spriteNamesList = "";
    }

    /// <summary>
    /// On a doll model that no world holds (see <see cref="DollModels"/>): what <see cref="init"/> does to every doll
    /// regardless of the doll, done once for all the dolls cloned from it: the entry list split, the thumbnail
    /// parts off.
    /// </summary>
    internal void prepareModel()
    {
        splitEntries();
        foreach (var child in SceneObject.Children)
            if (child.Name.Contains("thumb_", StringComparison.Ordinal)) child.SetActive(false);
    }

    /// <summary>The snapshot tool renders layers as plain sprites, the way thumbnails show them.</summary>
    private static bool snapshotMode => Global._TEST_MODE && Global._SNAPSHOT;

    /// <summary>Snapshot mode: a skinned-mesh layer is drawn from now on by its "thumb_sprite" child.</summary>
    private void drawWithThumbSprite()
    {
        var standIn = SceneObject.FindChild(thumbSprite);
        if (standIn is null) return;
        // The picture use that the mesh counted when the layer was created goes with it.
        removeCounted<SkinnedMeshSprite>(SceneObject, TextureSlots.spritemesh);
        _spriteMesh = null;
        overrideRend = standIn;
        _spriteRenderer = standIn.GetComponent<SpriteRenderer>();
        tosnap = true;
    }

    /// <summary>One-time set-up by the doll: hides the thumbnail parts, moves the sorting order and indexes the entries.</summary>
    public void init(Doll _doll)
    {
        var hasThumbParts = false;
        foreach (var child in SceneObject.Children)
        {
            if (!child.Name.Contains("thumb_", StringComparison.Ordinal)) continue;
            child.SetActive(false);
            hasThumbParts = true;
        }
        fixRenderer(_doll.idx);
        if (snapshotMode) SceneObject.Children.FirstOrDefault(c => c.Name.Contains("thumb_sprite", StringComparison.Ordinal))?.SetActive(true);
        if (isChild) return;
        // A layer without thumbnail parts that is no color base is static: nothing to choose on it.
        if (!hasThumbParts && !isColorBase) return;
        doll = _doll;
        PackLayers.extend(this, _doll.idx);
        buildIndexes();
    }

    /// <summary>The entry index of item <paramref name="id"/> in color <paramref name="color_index"/>.</summary>
    public int parseIndex(int id, int color_index)
    {
        if (color_index < 0) color_index = meta is not null && meta.color_def > 0 ? meta.color_def : 0;
        var prop = indexes[id];
        if (color_index >= prop.colors!.Count) color_index = 0;
        return prop.sprite_index + color_index;
    }

    /// <summary>Shows item <paramref name="id"/> in color <paramref name="color_index"/>; returns the entry index shown.</summary>
    public int set(int id, int color_index)
    {
        fixRenderer();
        var index = parseIndex(id, color_index);
        setByIndex(index);
        return index;
    }

    /// <summary>
    /// Shows entry <paramref name="index"/> on this layer and on its child layers; a <paramref name="tint"/> (an RGB
    /// value) replaces the tint of the entry's color record, see <see cref="takesTint"/>.
    /// </summary>
    public void setByIndex(int index, int tint = LayerLook.no_tint)
    {
        fixRenderer();
        shown_index = index;
        shown_tint = tint;
        var colorData = setSpriteByIndex(index, false, null, tint);
        var baseName = baseOf(spriteBytesList[index]);
        foreach (var child in itemChilds)
            child.GetComponent<Item>()?.setSpriteChild(baseName, colorData);
    }

    public void hide() => setShown(false, chosen: true);

    public void show() => setShown(true, chosen: true);

    /// <summary>The reaction to a picture asked for when the visibility choices stood at <paramref name="asked"/>.</summary>
    private void showOnArrival(bool value, int asked)
    {
        if (asked == _visibility_choices) setShown(value, chosen: false);
    }

    private void setShown(bool value, bool chosen)
    {
        fixRenderer();
        if (chosen) _visibility_choices++;
        if (_spriteMesh is not null) _spriteMesh.Enabled = value;
        else if (_spriteRenderer is not null) _spriteRenderer.Enabled = value && !showsSwatch;
        foreach (var child in itemChilds)
            child.GetComponent<Item>()?.setShown(value, chosen);
    }

    /// <summary>Does nothing on purpose: the doll recolors its skin tone through <see cref="Doll.setColorBase"/>, which calls <see cref="set"/>.</summary>
    public void setColorBase()
    {
    }

    /// <summary>The picture file of an entry: the part before the first "/" (the whole entry when plain).</summary>
    internal static string baseOf(string entry)
    {
        var slash = entry.IndexOf('/');
        return slash < 0 ? entry : entry[..slash];
    }
}
