using Velmo.Engine;

namespace Velmo;

/// <summary>
/// What a plain color bar adds for an item that takes any color (<see cref="Item.takesTint"/>): the player's kept
/// colors ("My colours") before the item's own, and last a rainbow swatch that opens the color picker. Kept
/// swatches are named "kept_RRGGBB" and the rainbow "pick_color"; neither is a color index of the item.
/// </summary>
public static class ColorBarExtras
{
    public const string picker_name = "pick_color";
    public const string kept_prefix = "kept_";

    private static NSceneGame? scene => Nav.current_scene as NSceneGame;

    /// <summary>
    /// Adds the swatches to <paramref name="content"/>, copies of <paramref name="template"/>; returns every
    /// swatch of the column in its order. <paramref name="rebuild"/> fills the bar again (after a kept color is let go).
    /// </summary>
    public static SceneObject?[] add(SceneObject content, SceneObject template, Item item, NDItemProp prop, SceneObject?[] own, Action rebuild)
    {
        if (!item.takesTint(prop.id)) return own;
        var kept = new List<SceneObject?>();
        foreach (var rgb in MyColors.list())
        {
            var swatch = copy(template, content, kept_prefix + MyColors.hex(rgb));
            ScrollTemplate.tint(swatch, rgb);
            swatch.SetSiblingIndex(kept.Count);
            swatch.GetComponent<NButton>()!.onClick.AddListener(() =>
            {
                if (forgetting(swatch))
                {
                    forget(rgb, rebuild);
                    return;
                }
                // A color is on the doll now: the bar no longer waits for one.
                content.GetComponentInParent<ColorWaitHint>()?.stop();
                scene?.cbOnSelectTint(rgb);
            });
            swatch.AddComponent<KeptSwatch>().forget = () => forget(rgb, rebuild);
            kept.Add(swatch);
        }
        var picker = copy(template, content, picker_name);
        picker.GetComponent<Image>()!.Sprite = PaintedPictures.rainbow;
        picker.GetComponent<NButton>()!.onClick.AddListener(() => scene?.openColorPicker());
        return [.. kept, .. own, picker];
    }

    /// <summary>Makes a snap bar's panel a kept swatch of <paramref name="rgb"/> (its tap is the bar's); a long press or right click lets the color go.</summary>
    public static SceneObject keptPanel(SceneObject panel, int rgb, Action rebuild)
    {
        panel.Name = kept_prefix + MyColors.hex(rgb);
        ScrollTemplate.tint(panel, rgb);
        panel.GetComponent<NButton>()!.onClick.AddListener(() => { if (forgetting(panel)) forget(rgb, rebuild); });
        panel.AddComponent<KeptSwatch>().forget = () => forget(rgb, rebuild);
        return panel;
    }

    /// <summary>The click on <paramref name="swatch"/> is a long press on a kept color: it lets the color go, and wears nothing.</summary>
    public static bool forgetting(SceneObject swatch) =>
        swatch.Name.StartsWith(kept_prefix, StringComparison.Ordinal) && swatch.GetComponent<NButton>()!.held_seconds >= LookButtons.long_press_seconds;

    /// <summary>Makes a snap bar's last panel the rainbow swatch that opens the picker.</summary>
    public static SceneObject pickerPanel(SceneObject panel)
    {
        panel.Name = picker_name;
        panel.SetActive(true);
        panel.GetComponent<Image>()!.Sprite = PaintedPictures.rainbow;
        panel.GetComponent<NButton>()!.onClick.AddListener(() => scene?.openColorPicker());
        return panel;
    }

    /// <summary>The kept swatch the doll's color is, when she wears the bar's item in one of them.</summary>
    public static SceneObject? wornKept(Item item, NDItemProp? prop, SceneObject?[] swatches) =>
        prop is not null && item.getWorn() is { } worn && worn.id == prop.id && item.getWornTint() is { } tint
            ? swatches.FirstOrDefault(s => s is { IsDestroyed: false } && s.Name == kept_prefix + MyColors.hex(tint))
            : null;

    private static void forget(int rgb, Action rebuild)
    {
        MyColors.remove(rgb);
        NSound.play("tap");
        // Not from inside the swatch's own click: the bar is filled again once the click is over.
        MainThread.Post(rebuild);
    }

    private static SceneObject copy(SceneObject template, SceneObject content, string name)
    {
        var swatch = SceneObject.Instantiate(template, content);
        swatch.Name = name;
        swatch.SetActive(true);
        return swatch;
    }
}
