using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The run-time doll of one catalogue entry: the object tree built from its template, its layers by
/// category name, the catalogue record of each category, and the rules between categories.
/// </summary>
public partial class Doll
{
    public SceneObject? mc;
    public SceneObject? body;
    public float init_scale;

    /// <summary>Every registered object of the tree under its name, in depth-first order.</summary>
    public Dictionary<string, List<SceneObject>> item_data = new();

    /// <summary>Category name → the doll's catalogue record for it, in registration order.</summary>
    public OrderedDictionary<string, NDItem> item_metas = new();

    public int idx;
    public int color_base_index;
    public int scr_play_times;
    // No screen sets a play range yet; the score stays 0 until one does.
    private int scr_range = 0;

    private const string skinToneLayer = "face_color_base";

    public Doll(int index)
    {
        Log.Info("create inst Doll" + index.ToString(CultureInfo.InvariantCulture));
        idx = index;
        _instances[index] = this;
        var kept = _looks[index];
        _looks[index] = look;
        var record = Global.dolls[index];
        var template = DollModels.templateOf(record);
        mc = buildTemplate(template);
        if (mc.Exists())
        {
            color_base_index = record.color_base;
            Nav.dont_destroy.Add(mc!);
            registerCategories(record);
            parseDoll(null);
            PackKeptLooks.find(index, kept);
            // A doll dropped for memory comes back in the look she had, without first asking for the
            // default pictures of the layers her look covers.
            putOnDefaults(kept);
            if (kept is not null) applyLook(kept);
            setColorBase(record.color_base);
        }
    }

    /// <summary>
    /// The doll's object tree, a clone of the template's doll model (<see cref="DollModels"/>); none when its
    /// template file cannot be built (broken, or including itself): then one error line, and the scenes that show
    /// the doll open without her.
    /// </summary>
    private static SceneObject? buildTemplate(string template)
    {
        try
        {
            return DollModels.instantiate(template);
        }
        catch (DataFileException e)
        {
            Log.Error("doll template cannot be built: " + e.Message);
            return null;
        }
    }

    /// <summary>The setup sequence's first scene first, then every sequence's categories; the first record for a name wins.</summary>
    private void registerCategories(NDDoll record)
    {
        if (record.setup_sequence is not null)
        {
            var setupItems = record.setup_sequence.scenes![0].items!;
            for (var c = 0; c < setupItems.Count; c++) item_metas.Add(setupItems[c].name!, setupItems[c]);
        }
        var sequences = record.sequences!;
        for (var s = 0; s < sequences.Count; s++)
        {
            var scenes = sequences[s].scenes!;
            for (var sc = 0; sc < scenes.Count; sc++)
            {
                var items = scenes[sc].items!;
                for (var c = 0; c < items.Count; c++) item_metas.TryAdd(items[c].name!, items[c]);
            }
        }
    }

    /// <summary>
    /// Registers the children of <paramref name="_mc"/> (none: the whole doll, into a new layer table), depth
    /// first. Names starting with "thumb_" or "_" are not part of the doll. Every layer is initialized and every
    /// plain renderer moved 100 sorting steps per doll index.
    /// </summary>
    private void parseDoll(SceneObject? _mc)
    {
        if (_mc is null)
        {
            _mc = mc!;
            item_data = new Dictionary<string, List<SceneObject>>();
        }
        // Registering changes no list of children (layers only switch their thumbnail parts off), so no copy is walked.
        var children = _mc.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c];
            var name = child.Name;
            if (!isDollPart(name)) continue;
            var searchChildren = true;
            var item = child.GetComponent<Item>();
            if (item is not null)
            {
                if (item_metas.TryGetValue(name, out var meta)) item.setMeta(meta);
                item.init(this);
                searchChildren = holdsLayers(name);
            }
            else
            {
                shiftSorting(child);
            }
            if (!item_data.TryGetValue(name, out var list)) item_data[name] = list = new List<SceneObject>();
            list.Add(child);
            if (searchChildren) parseDoll(child);
        }
    }

    /// <summary>Whether a child is part of the doll: names starting with "thumb_" or "_" are not.</summary>
    internal static bool isDollPart(string name) => !name.StartsWith("thumb_", StringComparison.Ordinal) && !name.StartsWith('_');

    /// <summary>Whether the children of a layer are layers too: not under a layer whose name holds "thumb_".</summary>
    internal static bool holdsLayers(string name) => !name.Contains("thumb_", StringComparison.Ordinal);

    private void shiftSorting(SceneObject obj)
    {
        var shift = 100 * idx;
        if (obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.SortingOrder += shift;
        if (obj.GetComponent<SpriteMask>() is { } mask)
        {
            mask.FrontSortingOrder += shift;
            mask.BackSortingOrder += shift;
        }
    }

    private void putOnDefaults(LookRecord? kept)
    {
        foreach (var (name, meta) in item_metas)
        {
            if (kept is not null && kept.layers.TryGetValue(name, out var layer) && isShowable(name, layer.entry)) continue;
            if (meta.def_index >= 0) set(name, meta.def_index);
            else if (meta.def >= 0) set(name, meta.def, meta.color_def);
            else setVisible(name, false);
        }
    }

    /// <summary>
    /// Whether a kept entry can go on the category's layer: none asked for (−1), or one of its list. Any other
    /// (a kept look from an older or damaged file) leaves the layer to its default.
    /// </summary>
    private bool isShowable(string cat, int entry) =>
        entry == -1 || (entry >= 0 && getItemMC(cat, 0)?.GetComponent<Item>() is { } item && entry < item.spriteBytesList.Length);

    /// <summary>Shows entry <paramref name="index"/> (in the player's color <paramref name="tint"/>, if any) on every layer object of the category, without the rules.</summary>
    public void quickSet(string cat, int index, int tint = LayerLook.no_tint)
    {
        recordEntry(cat, index, tint);
        foreach (var obj in getItemListMC(cat)) obj.GetComponent<Item>()!.setByIndex(index, tint);
    }

    /// <summary>Shows entry <paramref name="index"/> on the category's layers and applies its rules.</summary>
    public void set(string cat, int index)
    {
        var list = getItemListMC(cat);
        for (var i = 0; i < list.Count; i++)
        {
            if (i == 0)
            {
                list[0].GetComponent<Item>()!.setByIndex(index);
                recordEntry(cat, index);
                applyRules(cat);
            }
            else
            {
                setByIndex(cat, index, i);
            }
        }
    }

    /// <summary>Shows item <paramref name="id"/> in color <paramref name="color_index"/> on the category's layers and applies its rules.</summary>
    public void set(string cat, int id, int color_index)
    {
        var list = getItemListMC(cat);
        var index = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (i == 0)
            {
                index = list[0].GetComponent<Item>()!.set(id, color_index);
                recordEntry(cat, index);
                applyRules(cat);
            }
            else
            {
                setByIndex(cat, index, i);
            }
        }
    }

    /// <summary>Shows entry <paramref name="index"/> on layer object <paramref name="i"/>; the first object applies the rules too.</summary>
    public void setByIndex(string cat, int index, int i)
    {
        getItemMC(cat, i)!.GetComponent<Item>()!.setByIndex(index);
        if (i != 0) return;
        recordEntry(cat, index);
        applyRules(cat);
    }

    /// <summary>Putting on an item hides the categories it replaces, then shows the ones it goes with.</summary>
    private void applyRules(string cat)
    {
        var meta = getItemCompFromCat(cat).getMeta();
        if (meta is null) return;
        foreach (var name in inKeyOrder(meta.remove)) setVisible(name, false);
        foreach (var name in inKeyOrder(meta.linking)) setVisible(name, true);
    }

    /// <summary>The map's names by key; the maps hold a name or two, so a sorted copy of the keys does.</summary>
    private static IEnumerable<string> inKeyOrder(Dictionary<int, string>? map)
    {
        if (map is null || map.Count == 0) return [];
        var keys = new int[map.Count];
        map.Keys.CopyTo(keys, 0);
        Array.Sort(keys);
        var names = new string[keys.Length];
        for (var i = 0; i < keys.Length; i++) names[i] = map[keys[i]];
        return names;
    }

    /// <summary>
    /// Takes the category's item off: back to its default when it has one (true), else hidden (true), else —
    /// for a category that hides others — those are shown again and the category hidden (false).
    /// </summary>
    public bool remove(string cat, bool reset)
    {
        var item = getItemCompFromCat(cat);
        var meta = item.getMeta()!;
        if (!reset) setVisible(cat, false);
        if (meta.def_index >= 0)
        {
            quickSet(cat, meta.def_index);
            return true;
        }
        if (meta.def >= 0)
        {
            quickSet(cat, item.parseIndex(meta.def, meta.color_def));
            return true;
        }
        if (meta.remove is null)
        {
            setVisible(cat, false);
            return true;
        }
        foreach (var name in inKeyOrder(meta.remove)) setVisible(name, true);
        setVisible(cat, false);
        return false;
    }

    public void setVisible(string cat, bool val)
    {
        if (item_data.ContainsKey(cat)) look.setShown(cat, val);
        foreach (var obj in getItemListMC(cat))
        {
            var item = obj.GetComponent<Item>();
            if (val) item?.show();
            else item?.hide();
        }
    }

    public Item getItemCompFromCat(string cat) => getItemMC(cat, 0)!.GetComponent<Item>()!;

    public List<SceneObject> getItemListMC(string cat) =>
        item_data.TryGetValue(cat, out var list) ? list : new List<SceneObject>();

    public SceneObject? getItemMC(string cat, int i) =>
        item_data.TryGetValue(cat, out var list) ? list[i] : null;

    public void hideRobe() => switchRobe(false);

    public void showRobe() => switchRobe(true);

    private void switchRobe(bool robeOn)
    {
        getItemMC("robe", 0)?.SetActive(robeOn);
        getItemMC("body", 0)?.SetActive(!robeOn);
    }

    /// <summary>Puts on skin tone <paramref name="fg"/>: item 0 of the face's color base in that color (color 0 when it has no such color).</summary>
    public void setColorBase(int fg) => getItemCompFromCat(skinToneLayer).set(0, fg);

    /// <summary>The score as a percentage of the play range; 0 while no range is set.</summary>
    public float getScore() => scr_range == 0 ? 0 : (scr_play_times * 100) / scr_range;
}
