using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The snap-list color bar, for categories that put an item on in its default color at once: one swatch per
/// color of the item, and the centred swatch is the color on the doll. Opening it selects the layer's default
/// color; scrolling it (dragged, wheeled or by keys), or tapping a swatch (which scrolls to it), recolors the
/// doll once the bar comes to rest, so that the swatches passed on the way change nothing. One bar serves the
/// whole scene; it is shown and hidden.
/// </summary>
public class ScrollColor : Component
{
    public ScrollView? _scrollRect;
    public SnapList? _scrollSnap;

    /// <summary>The template swatch, kept inactive beside the content.</summary>
    public SceneObject? icon;

    /// <summary>The swatches of the current opening; index = color index.</summary>
    public SceneObject?[] icons = [];

    /// <summary>The item whose colors are shown.</summary>
    public NDItemProp? prop;

    /// <summary>Panel of the color last reported to the scene; −1 before the first.</summary>
    public int curr_index = -1;

    private static NSceneGame scene => (NSceneGame)Nav.current_scene!;

    /// <summary>Registers the bar with the scene and hides it until an item needs it.</summary>
    public void init()
    {
        scene.bar_color = SceneObject;
        SceneObject.SetActive(false);
        _scrollRect = GetComponent<ScrollView>()!;
        _scrollSnap = GetComponent<SnapList>()!;
        icon = ScrollTemplate.takeIcon(_scrollRect);
        // One listener for the bar's life: a panel change reports at most one color, once the bar rests.
        _scrollSnap.PanelChanged.AddListener(_ => onSelected());
    }

    /// <summary>Shows the colors of <paramref name="_prop"/>, a many-color item of layer <paramref name="item"/> in category <paramref name="meta"/>.</summary>
    public void showBar(Item item, NDItem meta, NDItemProp _prop)
    {
        prop = _prop;
        SceneObject.SetActive(true);
        while (_scrollRect!.Content!.Children.Count > 0) _scrollSnap!.RemoveFrontPanel();

        var colors = prop.colors!;
        icons = new SceneObject?[colors.Count];
        for (var k = 0; k < colors.Count; k++)
        {
            var panel = _scrollSnap!.AddPanel(icon!);
            ScrollTemplate.tint(panel, colors[k]);
            panel.SetActive(true);
            var index = _scrollSnap.PanelCount - 1;
            panel.Name = index.ToString(CultureInfo.InvariantCulture);
            panel.GetComponent<NButton>()!.onClick.AddListener(() => onSwatch(index));
            icons[k] = panel;
        }

        if (meta.autoselect_color)
        {
            var p = Math.Max(0, item.getMeta()!.color_def);
            curr_index = p;
            _scrollSnap!.GoToPanel(p);
            scene.cbOnSelectColor(p);
        }
        WornMark.tick(SceneObject, () => ScrollTemplate.wornSwatch(item, prop, icons));
        ColorNameLabel.attach(SceneObject);
        ScrollTemplate.playEnter(SceneObject);
    }

    /// <summary>A tap on a swatch off centre scrolls to it (the color follows from the panel change); on the centred one it reports a color not yet reported.</summary>
    private void onSwatch(int index)
    {
        var current = _scrollSnap!.CurrentPanel;
        if (current != index) _scrollSnap.GoToPanel(index);
        else if (current != curr_index)
        {
            curr_index = current;
            scene.cbOnSelectColor(current);
        }
    }

    public void hideBar() => SceneObject.SetActive(false);

    /// <summary>The snap list's own first frame centres its starting panel; the color already chosen is centred again.</summary>
    protected override void Start()
    {
        if (curr_index >= 0) _scrollSnap!.GoToPanel(curr_index);
    }

    /// <summary>A change that arrived while the bar was still moving is reported when it comes to rest.</summary>
    protected override void Update() => onSelected();

    /// <summary>The list rests on another panel: that color goes on the doll, once.</summary>
    public void onSelected()
    {
        if (_scrollSnap!.IsGliding || _scrollRect is { IsDragging: true } or { IsHeld: true }) return;
        var current = _scrollSnap.CurrentPanel;
        if (curr_index == current) return;
        scene.cbOnSelectColor(current);
        curr_index = current;
    }
}
