/*
 * Checks that the picker's two areas can be worked without a pointer. OpenPicker brings up a
 * dressing stage with the picker set to a known color, TabTo moves the focus to one area, and
 * Press sends keys to it. The tests compare the picker's color with the step sizes of PickAreaKeys
 * and then with the tint on the doll.
 */
using Velmo.Engine;
using Velmo.Tests.Dressing;

namespace Velmo.Tests.Colors;

/// <summary>The picker's square and brightness bar reached and moved by the keyboard and the pad, the doll showing each change.</summary>
public sealed class PickerKeysTests
{
    private const int Hair = 2, HairItem = 1;

    /// <summary>
    /// The stage is handed over undisposed, and each test takes it into a using variable of its
    /// own.
    /// </summary>
    private static (DressingStage stage, DlgColorPicker picker) OpenPicker()
    {
        var stage = DressingStage.ForStep(Hair, 0);
        stage.Settle();
        stage.TapItem(HairItem);
        stage.RunFor(1);
        var rainbow = stage.PlainColorBar.swatches.Single(s => s is { IsDestroyed: false } && s.Name == ColorBarExtras.picker_name)!;
        // The swatch stands last in the bar, so it is scrolled into view before the tap.
        FocusControls.bringIntoView(stage.PlainColorBar.SceneObject, rainbow);
        stage.Step();
        stage.Tap(rainbow);
        stage.RunFor(0.5);
        var picker = Assert.Single(SceneObject.FindObjectsOfType<DlgColorPicker>());
        // A colour in the middle of everything, so that every step can go either way.
        picker.paste("#7F4060");
        return (stage, picker);
    }

    private static KeyboardFocus Focus => Nav.linker!.GetComponent<KeyboardFocus>()!;

    /// <summary>Tab until the focus is on the picker's part at <paramref name="path"/>.</summary>
    private static SceneObject TabTo(DressingStage stage, DlgColorPicker picker, string path)
    {
        var part = picker.SceneObject.FindChild(path)!;
        // The loop stops at the wanted part or after twelve presses, so a part that can't be
        // reached fails the check below instead of hanging the test.
        for (var i = 0; i < 12 && Focus.focused != part; i++) stage.Game.HoldKey(Key.Tab);
        Assert.Same(part, Focus.focused);
        return part;
    }

    /// <summary>
    /// Shift stays down for the whole press, which selects the large step.
    /// </summary>
    private static void Press(DressingStage stage, Key key, bool shift = false, int frames = 1)
    {
        if (shift) stage.Game.World.Input.KeyDown(Key.Shift);
        stage.Game.HoldKey(key, frames);
        if (shift) stage.Game.World.Input.KeyUp(Key.Shift);
    }

    [Fact]
    public void The_square_moves_hue_and_saturation_by_small_and_large_steps_and_a_held_arrow_glides()
    {
        var (stage, picker) = OpenPicker();
        using var _ = stage;
        var square = TabTo(stage, picker, "panel/square");
        var start = picker.color;

        // The arrows map to the square's axes: left and right change the hue, up and down the
        // saturation. #7F4060 has a hue of about 0.92 and a saturation near 0.5, which leaves room
        // for these moves.
        Press(stage, Key.Right);
        Assert.Equal(start.h + PickAreaKeys.small_step, picker.color.h, 4);
        Assert.Equal(start.s, picker.color.s, 4);
        Press(stage, Key.Down, shift: true);
        Assert.Equal(start.s - PickAreaKeys.large_step, picker.color.s, 4);
        Assert.Equal(start.v, picker.color.v, 4);

        // Held a second: one small step, then a glide for what is left after the pause.
        var before = picker.color.h;
        Press(stage, Key.Left, frames: 60);
        // The range is wide because the glide depends on frame timing; one small step alone would
        // fall short of it.
        Assert.InRange(before - picker.color.h, 0.25f, 0.35f);

        stage.WaitForPictures();
        Assert.Equal(picker.color.toRgb(), stage.Doll.look.layers["hair"].tint);
        Assert.Equal(ColorNames.nameOf(Util.intToColor(picker.color.toRgb())), ReadOut.control(square, Focus.focused_entry));
    }

    [Fact]
    public void The_brightness_bar_moves_only_the_brightness_and_stays_within_its_ends()
    {
        var (stage, picker) = OpenPicker();
        using var _ = stage;
        TabTo(stage, picker, "panel/brightness");
        var start = picker.color;

        Press(stage, Key.Up);
        Assert.Equal(start.v + PickAreaKeys.small_step, picker.color.v, 4);
        // Compared without tolerance: a brightness step must not touch hue or saturation at all.
        Assert.Equal((start.h, start.s), (picker.color.h, picker.color.s));
        // The D-pad steps as the arrows do.
        stage.Game.World.Input.Pad.Press(PadButton.Up);
        stage.Step();
        stage.Game.World.Input.Pad.Release(PadButton.Up);
        stage.Step();
        Assert.Equal(start.v + 2 * PickAreaKeys.small_step, picker.color.v, 4);
        // Twelve large steps go well past the lower end, so the brightness must stop at exactly 0.
        for (var i = 0; i < 12; i++) Press(stage, Key.Down, shift: true);
        Assert.Equal(0, picker.color.v);

        stage.WaitForPictures();
        Assert.Equal(picker.color.toRgb(), stage.Doll.look.layers["hair"].tint);
    }
}
