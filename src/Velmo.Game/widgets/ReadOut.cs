using System.Globalization;
using System.Text.RegularExpressions;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// What the game says aloud for a control, in the language in play: a category by its name, an item as "item 3 of
/// 12", a color by its name, "worn" after the worn one, a button by its caption or what it does, a switch with
/// "on" or "off"; a screen by its title; a dialog by its title and text.
/// </summary>
public static partial class ReadOut
{
    private static string text(string slug) => LangResolver.getInstance().getTextLang(slug);

    private static string? textIfAny(string slug)
    {
        try { return text(slug); }
        catch (KeyNotFoundException) { return null; }
    }

    /// <summary>The title of the screen <paramref name="scene"/>.</summary>
    public static string? screen(string scene) => textIfAny("title_" + scene);

    /// <summary>The focused control: a bar with its focused entry (or centred panel), or a button or switch.</summary>
    public static string? control(SceneObject control, SceneObject? entry)
    {
        if (control.GetComponent<ScrollCategory>() is { } categories)
        {
            var at = categories._scrollSnap!.CurrentPanel;
            return at >= 0 && at < categories._names.Count ? category(categories._names[at]) : null;
        }
        if (control.GetComponent<ScrollColor>() is { } snapColors)
            return swatch(control, snapColors._scrollSnap!.GetPanel(snapColors._scrollSnap.CurrentPanel));
        if (control.GetComponent<ScrollColor2>() is not null) return entry is null ? null : swatch(control, entry);
        if (control.GetComponent<ScrollItem>() is { } items && entry is not null)
        {
            var all = FocusControls.entries(control);
            var said = text("read_item").Replace("{0}", (all.IndexOf(entry) + 1).ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal)
                .Replace("{1}", all.Count.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal);
            return withWorn(said, control, entry);
        }
        // A field of the color picker: the color it makes, said again as the arrows change it.
        if (control.GetComponent<PickAreaKeys>() is not null && control.GetComponentInParent<DlgColorPicker>() is { } picker)
            return ColorNames.nameOf(Util.intToColor(picker.color.toRgb()));
        if (control.GetComponent<SnapList>() is { } list) return button(list.GetPanel(list.CurrentPanel));
        if (entry is not null) return button(entry);
        return button(control);
    }

    /// <summary>A category by its word: "lips2" and "illuminator3" are lips and the eye shine too.</summary>
    public static string category(string name) =>
        textIfAny("read_cat_" + TrailingMark().Replace(name, "")) ?? text("read_category");

    private static string? swatch(SceneObject bar, SceneObject? swatch) =>
        swatch is not null && SwatchName.of(swatch) is { } name ? withWorn(name, bar, swatch) : null;

    private static string withWorn(string said, SceneObject bar, SceneObject entry) =>
        bar.GetComponent<WornMark>()?.wornEntry?.Invoke() == entry ? said + ", " + text("read_worn") : said;

    /// <summary>A button by its caption, else by what its name says it does, else by the label beside it; a switch adds its state.</summary>
    public static string? button(SceneObject? button)
    {
        if (button is null) return null;
        var name = captionOf(button) ?? byName(button) ?? labelBeside(button);
        if (button.GetComponent<Toggle>() is { } toggle)
            name = (name is null ? "" : name + ", ") + text(toggle.IsOn ? "read_on" : "read_off");
        return name;
    }

    private static string? captionOf(SceneObject button) =>
        button.GetComponentsInChildren<Text>().FirstOrDefault(t => t.IsActiveAndEnabled && t.Value.Trim().Length > 0)?.Value.Trim();

    private static string? byName(SceneObject button)
    {
        var name = button.Name.TrimStart('_');
        if (name.StartsWith("btn_pick_", StringComparison.Ordinal) && int.TryParse(name["btn_pick_".Length..], out var doll))
            return text("read_doll").Replace("{0}", (doll + 1).ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal);
        if (name.StartsWith("btn_pick2_", StringComparison.Ordinal)) return textIfAny("seq_" + name["btn_pick2_".Length..]);
        return textIfAny("read_" + name) ?? textIfAny("lbl_" + name["btn_".Length..]);
    }

    /// <summary>The settings' switches and buttons stand beside a label named after them: lbl_sound for sound_toggle.</summary>
    private static string? labelBeside(SceneObject button)
    {
        var stem = button.Name.Replace("btn_", "", StringComparison.Ordinal).Replace("_toggle", "", StringComparison.Ordinal).TrimStart('_');
        for (var o = button; o?.Parent is { } parent; o = parent)
            if (parent.Children.FirstOrDefault(c => c.Name == "lbl_" + stem)?.GetComponent<Text>() is { } label) return label.Value;
        return null;
    }

    /// <summary>A dialog's title and text: its captions outside its buttons, top to bottom.</summary>
    public static string dialog(SceneObject dialog)
    {
        var texts = dialog.GetComponentsInChildren<Text>()
            .Where(t => t.IsActiveAndEnabled && t.Value.Trim().Length > 0 && t.SceneObject.GetComponentInParent<NButton>() is null)
            .Where(t => t.SceneObject.Name is "title" or "message" or "text" || t.SceneObject.Name.Contains("title", StringComparison.Ordinal))
            .Select(t => t.Value.Trim());
        return string.Join(". ", texts);
    }

    [GeneratedRegex("[0-9]+b?$")]
    private static partial Regex TrailingMark();
}
