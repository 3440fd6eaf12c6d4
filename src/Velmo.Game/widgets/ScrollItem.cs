using System.Numerics;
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

    /// <summary>The icons of the current fill: index = item id − the first id of the category's range.</summary>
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

        if (meta.range == Vector2.Zero) meta.range = new Vector2(0, item.getCount() - 1);
        var first = (int)meta.range.X;
        var last = (int)meta.range.Y;
        icons = new SceneObject?[(int)(meta.range.Y - meta.range.X) + 1];
        var content = _scrollRect!.Content!;
        for (var k = first; k <= last; k++)
        {
            var clone = SceneObject.Instantiate(icon!, content);
            clone.SetActive(true);
            var thumbnail = clone.AddComponent<ScrollItemIcon>();
            thumbnail.i = k;
            thumbnail.item = item;
            icons[k - first] = clone;
        }

        wrap.Init();
        culling.Init();
        WornMark.frame(SceneObject, () => ScrollTemplate.entryOf(icons, item.getWorn()?.id - first));
        if (icons.Length > 0 && icons[0] is { } start) ScrollTemplate.glide(_scrollRect, start, icons.Length, icon_step, horizontal: true);
        loading = false;
        Nav.linker!.quickCleaning();
    }

    /// <summary>The item bar marks no selection.</summary>
    public void setSelected(int i)
    {
    }
}
