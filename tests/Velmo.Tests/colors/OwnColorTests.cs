/*
 * Drives the player's own colors through whole dressing scenes, from the taps, keys and pastes to
 * the doll's look, the drawn tint and the kept list. Most tests start from HairBar, which opens
 * the colors of one hair item with two kept colors, and then tap a kept swatch or open the picker.
 * The last test does the same on the snapping bar of the eyelashes. Pictures load over several
 * frames, so tests call WaitForPictures before they compare the drawn tint. The clipboard is a
 * MemoryTransfer held by the test class.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Tests.Dressing;

namespace Velmo.Tests.Colors;

/// <summary>
/// The player's own colors in a dressing scene of the packaged bars: the kept swatches and the picker's swatch of a
/// plain color bar, the picker shown on the doll while it moves, Cancel and OK, and the color in undo, the album's
/// choices and the look code.
/// </summary>
public sealed class OwnColorTests
{
    private const int Hair = 2, HairItem = 1;

    /// <summary>
    /// Tests set ClipboardText on this object and paste from it, so the system's clipboard plays no
    /// part.
    /// </summary>
    private readonly MemoryTransfer desktop = new();

    /// <summary>Doll 0's hair step with two kept colors and the colors of hair item 1 open.</summary>
    private DressingStage HairBar()
    {
        DesktopTransfer.Current = desktop;
        var stage = DressingStage.ForStep(Hair, 0);
        // The second color added is the newer one, so 445566 stands before 112233 in the bar.
        MyColors.add(0x112233);
        MyColors.add(0x445566);
        stage.Settle();
        stage.TapItem(HairItem);
        stage.RunFor(1);
        return stage;
    }

    /// <summary>
    /// The array can hold null or destroyed entries, which are passed over. Single also fails the
    /// test if two live swatches share the name.
    /// </summary>
    private static SceneObject Swatch(DressingStage stage, string name) =>
        stage.PlainColorBar.swatches.Single(s => s is { IsDestroyed: false } && s.Name == name)!;

    /// <summary>
    /// Scrolls the swatch to the middle of the viewport before the tap, since one far along the bar
    /// may lie outside the visible part. Opposite corners give the swatch's middle; if that is 200
    /// units right of the viewport's center, the content moves by -200.
    /// </summary>
    private static void TapSwatch(DressingStage stage, SceneObject swatch)
    {
        var view = stage.PlainColorBar._scrollRect!;
        var viewport = view.ViewportRect!;
        var corners = swatch.RectTransform!.WorldCorners();
        view.MoveContent(-(viewport.WorldToLocal((corners[0] + corners[2]) / 2) - viewport.Rect.Center));
        // Frames pass here so that the scrolled position is in effect when the tap looks for its
        // target.
        stage.Step();
        stage.Step();
        stage.Tap(swatch);
    }

    /// <summary>
    /// Reads the color on the sprite itself, which tests compare apart from the tint stored in the
    /// look: the look can be right while the drawing is not.
    /// </summary>
    private static Color Tint(DressingStage stage) => stage.Doll.getItemMC("hair", 0)!.GetComponent<SpriteRenderer>()!.Color;

    /// <summary>
    /// Expects exactly one picker to be open after the tap, so a second dialog would fail here.
    /// </summary>
    private static DlgColorPicker OpenPicker(DressingStage stage)
    {
        TapSwatch(stage, Swatch(stage, ColorBarExtras.picker_name));
        stage.RunFor(0.5);
        return Assert.Single(SceneObject.FindObjectsOfType<DlgColorPicker>());
    }

    [Fact]
    public void The_kept_colors_come_first_and_the_picker_last_only_for_an_item_that_takes_any_color()
    {
        using var stage = HairBar();
        var bar = stage.PlainColorBar;
        var own = bar.icons.Select(s => s!.Name);
        Assert.Equal(["kept_445566", "kept_112233", .. own, "pick_color"], bar.swatches.Select(s => s!.Name));
        // The array, the children of the scrolled content and the focus order must agree;
        // otherwise the keyboard would walk the swatches in another order than the one on screen.
        Assert.Equal(bar.swatches.Select(s => s!.Name), bar._scrollRect!.Content!.Children.Select(c => c.Name));
        Assert.Equal((Color)Util.intToColor(0x445566), Swatch(stage, "kept_445566").GetComponent<Image>()!.Color);
        Assert.Equal(bar.swatches.Where(s => s!.ActiveInHierarchy), FocusControls.entries(bar.SceneObject).Where(s => s.ActiveInHierarchy));

        // A layer that swaps in painted pictures per color takes no tint.
        var eyes = stage.Scene.getItemFromCat("eyes");
        Assert.True(stage.Scene.getItemFromCat("hair").takesTint(HairItem));
        Assert.DoesNotContain(eyes.indexes.Keys, eyes.takesTint);
    }

    [Fact]
    public void A_kept_swatch_puts_the_item_on_in_that_color_as_one_step_that_undo_takes_back()
    {
        using var stage = HairBar();
        // A copy is needed because the doll's look changes during the test and is compared with
        // this state after the undo.
        var before = stage.Doll.look.copy();
        var tintBefore = Tint(stage);
        var sparkles = stage.Plays("particle");

        TapSwatch(stage, Swatch(stage, "kept_112233"));
        stage.WaitForPictures();
        stage.Step();

        var hair = stage.Doll.look.layers["hair"];
        Assert.Equal(0x112233, hair.tint);
        Assert.Equal((Color)Util.intToColor(0x112233), Tint(stage));
        // The item is worn with -1 as its color index: an own color is none of the listed ones,
        // and the tint carries it instead.
        Assert.Equal((HairItem, -1), stage.Scene.getItemFromCat("hair").getWorn());
        // Exactly one more particle sound shows that the tap put the color on once.
        Assert.Equal(sparkles + 1, stage.Plays("particle"));
        Assert.Same(Swatch(stage, "kept_112233"), stage.PlainColorBar.GetComponent<WornMark>()!.wornEntry!());
        Assert.Null(stage.PlainColorBar.GetComponent<ColorWaitHint>()!.hint);

        // One undo must bring back both the look and the drawn color, so item and tint have to be
        // recorded as a single step.
        Assert.True(stage.Scene.undoLook());
        stage.WaitForPictures();
        Assert.True(before.sameAs(stage.Doll.look));
        Assert.Equal(tintBefore, Tint(stage));
        Assert.True(stage.Scene.redoLook());
        Assert.Equal(0x112233, stage.Doll.look.layers["hair"].tint);
        Assert.Empty(stage.Game.Errors);
    }

    [Fact]
    public void The_picker_shows_its_color_on_the_doll_as_it_moves_and_cancel_puts_back_what_she_wore()
    {
        using var stage = HairBar();
        var before = stage.Doll.look.copy();
        var tintBefore = Tint(stage);
        var picker = OpenPicker(stage);
        var square = picker.SceneObject.FindChild("panel/square")!;
        var corners = square.RectTransform!.WorldCorners();

        // A drag from the square's lower left to a point two thirds across and near the top: hue 2/3, saturation high.
        var from = corners[0] + (corners[2] - corners[0]) * new Vector2(0.1f, 0.1f);
        var to = corners[0] + (corners[2] - corners[0]) * new Vector2(0.66f, 0.95f);
        var input = stage.Game.World.Input;
        input.PointerDown(from);
        stage.Step();
        // The drag is spread over six frames, so the picker gets several moves and not one jump.
        for (var f = 1; f <= 6; f++)
        {
            input.MovePointer(Vector2.Lerp(from, to, f / 6f));
            stage.Step();
        }
        // Read before the pointer goes up, to show below that the doll already wore the final
        // color during the drag and that letting go doesn't change it.
        var moving = stage.Doll.look.layers["hair"].tint;
        input.PointerUp(to);
        stage.Step();
        stage.WaitForPictures();

        Assert.Equal(picker.color.toRgb(), stage.Doll.look.layers["hair"].tint);
        Assert.Equal(moving, stage.Doll.look.layers["hair"].tint);
        // The end point lies at 0.66 across and 0.95 up, which gives hue and saturation directly;
        // the ranges allow 0.02 either way.
        Assert.InRange(picker.color.h, 0.64f, 0.68f);
        Assert.InRange(picker.color.s, 0.93f, 0.97f);
        Assert.Equal((Color)Util.intToColor(picker.color.toRgb()), Tint(stage));
        Assert.False(stage.Scene.history.canUndo, "the picker's moves are no steps");

        stage.Tap(picker.SceneObject.FindChild("panel/btn_cancel")!);
        stage.RunFor(0.3);
        stage.WaitForPictures();
        Assert.Empty(SceneObject.FindObjectsOfType<DlgColorPicker>());
        Assert.True(before.sameAs(stage.Doll.look));
        Assert.Equal(tintBefore, Tint(stage));
        // Cancel must not add the tried color to the kept ones, nor leave a step to undo.
        Assert.Equal([0x445566, 0x112233], MyColors.list());
        Assert.False(stage.Scene.history.canUndo);
    }

    [Fact]
    public void Typed_and_pasted_hex_colors_go_on_and_ok_keeps_the_color_and_wears_it_as_a_step()
    {
        using var stage = HairBar();
        var picker = OpenPicker(stage);
        // The text is looked up anew on each call, so each check sees the field as it is at that
        // moment.
        string Field() => picker.SceneObject.FindChild("panel/hex/text")!.GetComponent<Text>()!.Value;

        // Digits fill the field from the left and underscores stand for those still missing. The
        // doll takes the color once all six are there.
        foreach (var key in new[] { Key.D2, Key.E, Key.D8 }) stage.Game.HoldKey(key);
        Assert.Equal("#2E8___", Field());
        stage.Game.HoldKey(Key.Backspace);
        Assert.Equal("#2E____", Field());
        foreach (var key in new[] { Key.D8, Key.B, Key.D5, Key.D7 }) stage.Game.HoldKey(key);
        Assert.Equal("#2E8B57", Field());
        Assert.Equal(0x2E8B57, stage.Doll.look.layers["hair"].tint);

        // A refused paste shows question marks in the field but leaves the last good color on the
        // doll.
        desktop.ClipboardText = "not a color";
        CtrlV(stage);
        Assert.Equal("#??????", Field());
        Assert.Equal(0x2E8B57, stage.Doll.look.layers["hair"].tint);
        // The pasted text has spaces, a line break and small letters; the field shows it trimmed
        // and in capitals.
        desktop.ClipboardText = "  #ff8800\n";
        CtrlV(stage);
        Assert.Equal("#FF8800", Field());
        Assert.Equal(0xFF8800, stage.Doll.look.layers["hair"].tint);
        // What is kept of her, should the game end now, is the look from before the picker.
        Assert.Equal(LayerLook.no_tint, Doll.keptLook(0)!.layers["hair"].tint);

        stage.Tap(picker.SceneObject.FindChild("panel/btn_ok")!);
        stage.RunFor(0.5);
        stage.WaitForPictures();
        Assert.Empty(SceneObject.FindObjectsOfType<DlgColorPicker>());
        Assert.Equal(0xFF8800, stage.Doll.look.layers["hair"].tint);
        Assert.Equal((Color)Util.intToColor(0xFF8800), Tint(stage));
        Assert.Equal([0xFF8800, 0x445566, 0x112233], MyColors.list());
        // Only OK moves the picked color into the look that is kept for the doll; before it, the
        // same call still gave no tint.
        Assert.Equal(0xFF8800, Doll.keptLook(0)!.layers["hair"].tint);
        Assert.Equal("kept_FF8800", stage.PlainColorBar.swatches[0]!.Name);
        Assert.True(stage.Scene.history.canUndo);
        // A single undo goes past 2E8B57 and straight to the untinted hair, so the colors tried in
        // the picker left no steps of their own.
        Assert.True(stage.Scene.undoLook());
        Assert.Equal(LayerLook.no_tint, stage.Doll.look.layers["hair"].tint);
        Assert.Empty(stage.Game.Errors);
    }

    /// <summary>
    /// Control is held while V is pressed and let go afterwards; the extra frame lets the release
    /// take effect before the next input.
    /// </summary>
    private static void CtrlV(DressingStage stage)
    {
        stage.Game.World.Input.KeyDown(Key.Control);
        stage.Game.HoldKey(Key.V);
        stage.Game.World.Input.KeyUp(Key.Control);
        stage.Step();
    }

    [Fact]
    public void A_long_press_or_a_right_click_on_a_kept_swatch_lets_the_color_go()
    {
        using var stage = HairBar();
        var kept = Swatch(stage, "kept_445566");
        // The color is worn first, so the test can show that letting it go from the list doesn't
        // take it off the doll.
        TapSwatch(stage, kept);
        // Clears the press time left by the tap, so the long press below is measured by itself.
        kept.GetComponent<NButton>()!.held_seconds = 0;
        stage.WaitForPictures();
        var worn = stage.Doll.look.copy();

        // Held: the button's click sees how long the press lasted.
        var input = stage.Game.World.Input;
        var at = Fixtures.GameFixture.CenterOf(kept);
        input.PointerDown(at);
        // The press lasts a little longer than the limit, so rounding to whole frames can't leave
        // it short.
        stage.RunFor(LookButtons.long_press_seconds + 0.1);
        input.PointerUp(at);
        stage.RunFor(0.1);
        Assert.Equal([0x112233], MyColors.list());
        Assert.True(kept.IsDestroyed);
        Assert.True(worn.sameAs(stage.Doll.look), "letting a color go changes nothing on the doll");
        Assert.Equal(["kept_112233"], stage.PlainColorBar.swatches.Where(s => s!.Name.StartsWith("kept_", StringComparison.Ordinal)).Select(s => s!.Name));

        var other = Swatch(stage, "kept_112233");
        TapSwatch(stage, other);
        stage.RunFor(0.1);
        // The pointer has to be over the swatch first, because the secondary button acts at the
        // pointer's place.
        input.MovePointer(Fixtures.GameFixture.CenterOf(other));
        stage.Game.HoldKey(Key.SecondaryButton);
        stage.RunFor(0.1);
        Assert.Empty(MyColors.list());
        // With no kept colors left, the bar holds the listed colors and the picker's swatch.
        Assert.Equal(stage.PlainColorBar.icons.Length + 1, stage.PlainColorBar.swatches.Length);
    }

    [Fact]
    public void An_own_color_travels_in_the_album_choices_and_the_look_code_and_a_bad_one_is_named_in_the_note()
    {
        using var stage = HairBar();
        TapSwatch(stage, Swatch(stage, "kept_112233"));
        stage.WaitForPictures();

        var saved = AlbumLooks.choicesOf(stage.Doll);
        Assert.Equal(0x112233, saved.choices["hair"].tint);
        // The tint is written as h and six hex digits ahead of the layer name, which the damaged
        // code below relies on.
        var code = LookCode.encode([saved]);
        Assert.StartsWith("VLM2-0-", code);
        Assert.Contains("-h112233_hair-", code);
        var read = LookCode.decode(code);
        Assert.True(AlbumLooks.lookOf(Assert.Single(read.dolls)).sameAs(stage.Doll.look));

        // Taken off again, then worn from a code whose hair color was damaged: the entry goes on, the color is named.
        Assert.True(stage.Scene.undoLook());
        // Z is no hex digit, so only the color is spoiled. The old check field is then cut off and
        // a new one made, or the code would be refused as a whole before its entries were read.
        var broken = code.Replace("-h112233_hair", "-h11223Z_hair", StringComparison.Ordinal);
        broken = broken[..broken.LastIndexOf("-k", StringComparison.Ordinal)];
        LookPaste.wear(Signed(broken));
        stage.Step();
        Assert.Equal(LayerLook.no_tint, stage.Doll.look.layers["hair"].tint);
        // Several messages may be showing, so the last one found is taken; it has to name the
        // layer whose color was bad.
        var note = SceneObject.FindObjectsOfType<Toast>().Select(t => t.SceneObject.FindChild("text")!.GetComponent<Text>()!.Value).Last();
        Assert.Contains("hair", note);

        LookPaste.wear(code);
        stage.WaitForPictures();
        Assert.Equal(0x112233, stage.Doll.look.layers["hair"].tint);
        Assert.Equal((Color)Util.intToColor(0x112233), Tint(stage));
    }

    [Fact]
    public void The_snap_bar_of_an_item_that_takes_any_color_wears_a_kept_color_at_rest_and_the_picker_swatch_puts_on_nothing()
    {
        DesktopTransfer.Current = desktop;
        using var stage = DressingStage.ForStep(1, 0);
        MyColors.add(0x123456);
        // SelectCategory takes a position in the scene's list, so the category is found by name
        // and not by a fixed number.
        var lashes = stage.Scene.meta!.items!.Values.ToList().FindIndex(c => c.name == "eyelashes");
        stage.SelectCategory(lashes);
        stage.Settle();
        var layer = stage.Scene.getItemFromCat("eyelashes");
        // Not each item of the layer need take a tint, so the first one that does is picked.
        var id = layer.indexes.Values.First(p => layer.takesTint(p.id)).id;
        stage.TapItem(id);
        stage.RunFor(1);

        var bar = stage.ColorBar;
        var list = bar._scrollSnap!;
        Assert.Equal(["kept_123456", .. bar.icons.Select(i => i!.Name), "pick_color"], list.Panels.Select(p => p.Name));
        // The panels and the swatches must be the same objects in the same order, since the tests
        // below use a panel's index to reach a swatch.
        Assert.Equal(list.Panels, bar.swatches.Select(s => s!));
        var listed = stage.Doll.look.layers["eyelashes"];
        Assert.Equal(LayerLook.no_tint, listed.tint);

        stage.Tap(list.GetPanel(0)!);
        stage.RunFor(1);
        stage.WaitForPictures();
        Assert.Equal(0x123456, stage.Doll.look.layers["eyelashes"].tint);
        Assert.Equal((id, -1), layer.getWorn());

        // At rest on the picker's swatch the doll keeps her color; a tap on it opens the picker.
        list.GoToPanel(list.PanelCount - 1);
        // The wait gives the list time to come to rest on the last panel, where a listed color
        // would otherwise be put on.
        stage.RunFor(1.5);
        Assert.Equal(0x123456, stage.Doll.look.layers["eyelashes"].tint);
        stage.Tap(list.GetPanel(list.PanelCount - 1)!);
        stage.RunFor(0.5);
        var picker = Assert.Single(SceneObject.FindObjectsOfType<DlgColorPicker>());
        picker.paste("#00FF00");
        stage.Tap(picker.SceneObject.FindChild("panel/btn_ok")!);
        stage.RunFor(1);
        Assert.Equal(0x00FF00, stage.Doll.look.layers["eyelashes"].tint);
        // The bar shows the new kept color first and rests on it; nothing else is put on.
        Assert.Equal(["kept_00FF00", "kept_123456"], list.Panels.Take(2).Select(p => p.Name));
        Assert.Equal(0, list.CurrentPanel);
        // A further second at rest shows that the rebuilt bar doesn't put on another color later.
        stage.RunFor(1);
        Assert.Equal(0x00FF00, stage.Doll.look.layers["eyelashes"].tint);
        Assert.Empty(stage.Game.Errors);
    }

    /// <summary>A code body with its check field, as the game writes it.</summary>
    private static string Signed(string body)
    {
        // This is 32-bit FNV-1a over the characters: XOR first, then multiply, with the product
        // kept to 32 bits. The low 24 bits are written as six small hex digits with leading zeros,
        // so a hash of 0x0A00BC12 ends the code with -k00bc12.
        var hash = 2166136261u;
        foreach (var c in body)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return body + "-k" + (hash & 0xFFFFFF).ToString("x6", System.Globalization.CultureInfo.InvariantCulture);
    }
}
