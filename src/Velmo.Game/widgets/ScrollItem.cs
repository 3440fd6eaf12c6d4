using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The item bar of a dressing scene: one icon per item of the selected category, in an endless row. Icons
/// outside the view stay inactive (the bar's culling) and build their thumbnails only once they are shown.
/// The scene makes a fresh copy of the bar for every category.
/// </summary>
public class ScrollItem : Component
{
    public ScrollView? _scrollRect;

    /// <summary>The template icon, kept inactive beside the content.</summary>
    public SceneObject? icon;

    /// <summary>The icons of the current fill, in the order of <see cref="PackBar.idsOf"/>.</summary>
    public SceneObject?[] icons = [];

    /// <summary>The doll layer whose items the bar shows.</summary>
    public Item? item;

    /// <summary>Set while <see cref="reload"/> fills the bar.</summary>
    public bool loading;

    /// <summary>Interface units between neighbouring icons across the bar, for the opening glide.</summary>
    private const float icon_step = 120;

    private static NSceneGame scene => (NSceneGame)Nav.current_scene!;

    /// <summary>Prepares a fresh copy of the bar: registers it with the scene and takes its template icon aside.</summary>
    public void init()
    {
        scene.bar_item = SceneObject;
        _scrollRect = GetComponent<ScrollView>()!;
        icon = ScrollTemplate.takeIcon(_scrollRect);
    }

    /// <summary>
    /// Fills the bar with the items of category <paramref name="meta"/> of layer <paramref name="item"/>. A
    /// category without a range lists every item of the layer and keeps that range for the rest of the run.
    /// </summary>
    public void reload(Item item, NDItem meta)
    {
        this.item = item;
        loading = true;
        var wrap = GetComponent<EndlessWrap>()!;
        var culling = GetComponent<OffscreenCulling>()!;
        wrap.Reset();
        culling.Reset();
        ScrollTemplate.clearContent(_scrollRect!);

        var ids = PackBar.idsOf(item, meta);
        icons = new SceneObject?[ids.Count];
        var content = _scrollRect!.Content!;
        for (var n = 0; n < ids.Count; n++)
        {
            var k = ids[n];
            var clone = SceneObject.Instantiate(icon!, content);
            clone.SetActive(true);
            var thumbnail = clone.AddComponent<ScrollItemIcon>();
            thumbnail.i = k;
            thumbnail.item = item;
            icons[n] = clone;
        }

        wrap.Init();
        culling.Init();
        WornMark.frame(SceneObject, () => ScrollTemplate.entryOf(icons, item.getWorn() is { } worn ? ids.IndexOf(worn.id) : null));
        if (icons.Length > 0 && icons[0] is { } start) ScrollTemplate.glide(_scrollRect, start, icons.Length, icon_step, horizontal: true);
        loading = false;
        Nav.linker!.quickCleaning();
    }

    /// <summary>The item bar marks no selection.</summary>
    public void setSelected(int i)
    {
    }
}
