using System.Globalization;
using System.Numerics;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The category bar of a dressing scene: one icon per category of the scene in a snap list, whose centred
/// icon is the selected category. Tapping an icon scrolls to it; the scene hears of the new category only
/// when the list settles on another panel.
/// </summary>
public class ScrollCategory : Component
{
    /// <summary>Pivot of the category icon pictures.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Folder of the category icon pictures.</summary>
    public string path = "";

    public ScrollView? _scrollRect;
    public SnapList? _scrollSnap;

    /// <summary>Panel of the category last reported to the scene; −1 before the first.</summary>
    public int curr_index = -1;

    /// <summary>Picture name of each panel, in panel order.</summary>
    public List<string> _names = new();

    private static NSceneGame scene => (NSceneGame)Nav.current_scene!;

    /// <summary>The categories of the scene this bar was built for; navigation moves on to the next scene's while this one fades out.</summary>
    private Dictionary<int, NDItem>? _items;

    /// <summary>Builds one icon per category of the scene and selects the current one (which builds the first item bar).</summary>
    public void init()
    {
        scene.bar_cat = SceneObject;
        _scrollRect = GetComponent<ScrollView>()!;
        _scrollSnap = GetComponent<SnapList>()!;
        var icon = ScrollTemplate.takeIcon(_scrollRect);
        _names = new List<string>();

        var items = _items = Nav._scene_meta!.items!;
        for (var k = 0; k < items.Count; k++)
        {
            var cat = items[k];
            var pic = cat.label ?? cat.name!;
            _names.Add(pic);
            var panel = _scrollSnap.AddPanel(icon);
            panel.SetActive(true);
            Util.loadSprite2(pic, path, pivot, panel, TextureSlots.image, null);
            panel.Name = (_scrollSnap.PanelCount - 1).ToString(CultureInfo.InvariantCulture);
            CategoryLock.addTo(panel, cat.name!);
            panel.GetComponent<NButton>()!.onClick.AddListener(() =>
            {
                if (!CategoryLock.shiftClicked(panel)) _scrollSnap.GoToPanel(int.Parse(panel.Name, CultureInfo.InvariantCulture));
            });
        }
        _scrollSnap.PanelChanged.AddListener(_ => onSelected());
        onSelected();
        if (items.Count <= 1) SceneObject.SetActive(false);
    }

    /// <summary>Scrolls to the panel whose picture is <paramref name="name"/>.</summary>
    public void setSelected(string name) => _scrollSnap!.GoToPanel(_names.IndexOf(name));

    /// <summary>The list's panel changed: the scene switches category, unless the item bar is still filling.</summary>
    public void onSelected()
    {
        var current = _scrollSnap!.CurrentPanel;
        if (curr_index == current) return;
        if (scene.bar_item is { } bar && bar.GetComponent<ScrollItem>() is { loading: true })
        {
            _scrollSnap.GoToPanel(curr_index);
            return;
        }
        scene.onSelectCategory(_items![current]);
        curr_index = current;
    }
}
