namespace Velmo;

/// <summary>
/// The player's own colors in a dressing scene: a kept swatch of a color bar or the color picker's OK puts the
/// item of the open color bar on in that color, with the reactions of a listed color, as one step of the history
/// (a recolor of the worn item joins the recolors before it). The picker shows its color on the doll as it moves,
/// outside the history; Cancel puts back the look she had when it opened.
/// </summary>
public partial class NSceneGame
{
    /// <summary>Item <see cref="barcolor_curr_item_id"/> of the selected category in color <paramref name="rgb"/>.</summary>
    public void cbOnSelectTint(int rgb)
    {
        if (doll is null || curr_cat_name is null) return;
        var layer = curr_cat_name;
        curr_item_id = barcolor_curr_item_id;
        curr_color_index = -1;
        pending_colors.Remove(layer);
        callActions("on_doll_set", layer);
        NSound.play("particle");
        var recolor = getItemFromCat(layer).getWorn() is { } worn && worn.id == curr_item_id;
        doll.setTinted(layer, curr_item_id, rgb);
        if (recolor) lookRecolored(layer);
        else lookChanged();
    }

    /// <summary>
    /// Opens the color picker on the open color bar's item, starting from the color she wears it in (else its
    /// first color). OK keeps the color in "My colours" and wears it; Cancel puts her look back.
    /// </summary>
    public bool openColorPicker()
    {
        if (doll is null || curr_cat_name is null) return false;
        var layer = curr_cat_name;
        var item = barcolor_curr_item_id;
        var before = doll.look.copy();
        var own = getItemFromCat(layer);
        var start = own.getWornTint()
            ?? (own.getWorn() is { } worn && worn.id == item && worn.color >= 0 ? own.indexes[item].colors![worn.color] : own.indexes[item].colors![0]);
        var shown = doll;
        var opened = DlgColorPicker.open(Math.Max(0, start),
            preview: rgb => { if (shown.mc.Exists()) shown.setTinted(layer, item, rgb); },
            chosen: rgb =>
            {
                shown.look_before_picker = null;
                if (!shown.mc.Exists()) return;
                shown.applyLook(before);
                MyColors.add(rgb);
                if (Nav.current_scene != this || curr_cat_name != layer) return;
                cbOnSelectTint(rgb);
                // The bar shows the color among the kept ones now.
                if (bar_color2?.GetComponent<ScrollColor2>() is { prop: { } prop } bar && bar.SceneObject.ActiveSelf)
                {
                    bar.showBar(own, curr_cat!, prop);
                    bar.GetComponent<ColorWaitHint>()?.stop();
                }
                else if (bar_color?.GetComponent<ScrollColor>() is { prop: { } snapProp } snap && snap.SceneObject.ActiveSelf)
                    snap.showBar(own, curr_cat!, snapProp, select: false);
            },
            cancelled: () =>
            {
                shown.look_before_picker = null;
                if (shown.mc.Exists()) shown.applyLook(before);
            });
        if (opened) shown.look_before_picker = before;
        return opened;
    }
}
