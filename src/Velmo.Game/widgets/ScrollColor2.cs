using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The plain color bar, for categories that wait for the player's choice: one swatch per color of the item in
/// an endless column, and nothing is selected until a swatch is tapped. The scene makes a fresh copy of the
/// bar for every opening.
/// </summary>
public class ScrollColor2 : Component
{
    public ScrollView? _scrollRect;

    /// <summary>The template swatch, kept inactive beside the content.</summary>
    public SceneObject? icon;

    /// <summary>The swatches of the current opening; index = color index.</summary>
    public SceneObject?[] icons = [];

    /// <summary>Every swatch of the column in its order: <see cref="icons"/> and the ones <see cref="ColorBarExtras"/> adds.</summary>
    public SceneObject?[] swatches = [];

    /// <summary>The item whose colors are shown.</summary>
    public NDItemProp? prop;

    /// <summary>Interface units between neighbouring swatches down the column, for the opening glide.</summary>
    private const float swatch_step = 62;

    private static NSceneGame scene => (NSceneGame)Nav.current_scene!;

    /// <summary>Prepares a fresh copy of the bar: registers it with the scene, hides it and takes its template swatch aside.</summary>
    public void init()
    {
        scene.bar_color2 = SceneObject;
        SceneObject.SetActive(false);
        _scrollRect = GetComponent<ScrollView>()!;
        icon = ScrollTemplate.takeIcon(_scrollRect);
    }

    /// <summary>Shows the colors of <paramref name="_prop"/>; the layer and category do not change what it shows.</summary>
    public void showBar(Item item, NDItem meta, NDItemProp _prop)
    {
        prop = _prop;
        SceneObject.SetActive(true);
        var wrap = GetComponent<EndlessWrap>()!;
        var culling = GetComponent<OffscreenCulling>()!;
        wrap.Reset();
        culling.Reset();
        ScrollTemplate.clearContent(_scrollRect!);

        var colors = prop.colors!;
        icons = new SceneObject?[colors.Count];
        var content = _scrollRect!.Content!;
        for (var k = 0; k < colors.Count; k++)
        {
            var swatch = SceneObject.Instantiate(icon!, content);
            PrintSwatch.show(swatch, item, prop, k);
            swatch.SetActive(true);
            swatch.Name = k.ToString(CultureInfo.InvariantCulture);
            swatch.GetComponent<NButton>()!.onClick.AddListener(() =>
            {
                GetComponent<ColorWaitHint>()?.stop();
                scene.cbOnSelectColor(int.Parse(swatch.Name, CultureInfo.InvariantCulture));
            });
            icons[k] = swatch;
        }

        swatches = ColorBarExtras.add(content, icon!, item, prop, icons, () => showBar(item, meta, prop));
        wrap.Init();
        culling.Init();
        WornMark.tick(SceneObject, () => ColorBarExtras.wornKept(item, prop, swatches) ?? ScrollTemplate.wornSwatch(item, prop, icons));
        ColorNameLabel.attach(SceneObject);
        // The column settles while it fades in: one that went on moving would carry a swatch away from a finger aiming at it.
        // Counted over the whole column (kept colours and the picker's swatch too), so that it lands on a swatch wherever the column wraps.
        if (swatches.Length > 0 && swatches[0] is { } start)
            ScrollTemplate.glide(_scrollRect, start, swatches.Length, swatch_step, horizontal: false, ScrollTemplate.openingSeconds(SceneObject));
        ScrollTemplate.playEnter(SceneObject);
        // Nothing is on the doll yet: the bar shows that it waits for a color.
        ColorWaitHint.start(SceneObject);
        Nav.linker!.quickCleaning();
    }

    public void hideBar() => SceneObject.SetActive(false);
}
