/*
 * Tests the button that shows one app's strip of stacked square frames through a mask, moving the
 * strip to change frames. PlaceButton stores the apps, places the prefab and runs it briefly, so
 * the widget has picked its app by the time a test looks. The button takes the app's id as its
 * name, and the tests use that to check the choice and to tap it. A tap is remembered in
 * apps_popup_session, and a popup that is due opens at a frame change, under the control of static
 * fields in Nav.
 */
using Velmo.Engine;

namespace Velmo.Tests.Promotion;

public sealed class WidgetAutoPromPopupTests
{
    /// <summary>
    /// The index moves on first, wrapping at height / width, and then y = 100 * index + 50 - height
    /// / 2. For height 300 the first call goes to index 1 with y = 100 + 50 - 150 = 0, then to
    /// index 2 with 100, then back to index 0 with -100.
    /// </summary>
    [Theory]
    [InlineData(300, new[] { 0f, 100f, -100f, 0f, 100f }, new[] { 1, 2, 0, 1, 2 })]
    [InlineData(400, new[] { -50f, 50f, 150f, -150f, -50f }, new[] { 1, 2, 3, 0, 1 })]
    [InlineData(200, new[] { 50f, -50f, 50f }, new[] { 1, 0, 1 })]
    public void The_strip_moves_so_the_mask_shows_each_frame_in_turn(int height, float[] ys, int[] frames)
    {
        var index = 0;
        for (var call = 0; call < ys.Length; call++)
        {
            (var y, index) = WidgetAutoPromPopup.framePosition(100, height, index);
            Assert.Equal((ys[call], frames[call]), (y, index));
            // The strip is centred on the mask; frame k (from the top) must sit exactly in its middle.
            var frameCentre = height / 2f - 50 - 100 * index + y;
            Assert.Equal(0f, frameCentre);
        }
    }

    /// <summary>
    /// The catalogue must be stored before the button is placed, because the button chooses its app
    /// when it starts. The caller disposes the stage.
    /// </summary>
    private static (SceneObject Button, WidgetStage Stage) PlaceButton(PromoWorld world, params APApp[] apps)
    {
        var stage = new WidgetStage(world);
        WidgetStage.Catalogue("popup", apps);
        var button = stage.Place("prefabs/autoprom_popup_button");
        stage.Frames(0.1);
        return (button, stage);
    }

    [Fact]
    public void The_button_shows_the_first_frame_of_its_strip_through_a_mask_of_its_own_size()
    {
        using var world = new PromoWorld();
        var (button, stage) = PlaceButton(world, WidgetStage.App("a", strip: PromoJson.Png(100, 300)));
        using var _ = stage;

        var image = button.FindChild("mask/image")!;
        Assert.Equal("a", button.Name);
        Assert.Equal(new System.Numerics.Vector2(100, 300), image.RectTransform!.Size);
        // The position comes from framePosition, whose first step from index 0 gives y = 0 for a
        // strip of 300. The next change, within 2.5 seconds, moves it to 100.
        Assert.Equal(0f, image.RectTransform.AnchoredPosition.Y);
        var mask = button.FindChild("mask")!;
        Assert.Equal(new System.Numerics.Vector2(100, 100), mask.RectTransform!.Size);
        // The mask keeps the size of one strip frame, 100 x 100, and is scaled to the button's
        // width, so strips of other widths fill the button too.
        Assert.Equal(button.RectTransform!.Size.X / 100, mask.Transform.LocalScale.X, 4);

        stage.Frames(2.5);
        Assert.Equal(100f, image.RectTransform.AnchoredPosition.Y);
    }

    [Fact]
    public void Without_popup_pictures_the_button_hides()
    {
        using var world = new PromoWorld();
        var (button, stage) = PlaceButton(world, WidgetStage.App("a"));
        using var _ = stage;

        Assert.False(button.ActiveSelf);
    }

    /// <summary>
    /// The choice starts at "a" and steps on while the app was tapped, but no more than twice. With
    /// ",a,b,c" it skips "a" and "b" and then shows "c" although that was tapped too, without
    /// reaching the free "d". In the last row "a" is only part of "pastel-a" and must not count as
    /// tapped.
    /// </summary>
    [Theory]
    [InlineData(",a,b", "c")]
    [InlineData(",b", "a")]
    [InlineData(",a", "b")]
    [InlineData(",a,b,c", "c")]
    [InlineData(",pastel-a", "a")]
    public void Apps_tapped_in_this_run_are_skipped_twice_at_most(string session, string shown)
    {
        using var world = new PromoWorld();
        Global.setStrVal("apps_popup_session", session, "global");
        var strip = PromoJson.Png(10, 30);
        var (button, stage) = PlaceButton(world, WidgetStage.App("a", strip: strip), WidgetStage.App("b", strip: strip), WidgetStage.App("c", strip: strip), WidgetStage.App("d", strip: strip));
        using var _ = stage;

        Assert.Equal(shown, button.Name);
    }

    [Fact]
    public void A_tap_remembers_the_app_for_this_run_and_opens_its_store_page()
    {
        using var world = new PromoWorld();
        var (button, stage) = PlaceButton(world, WidgetStage.App("a", strip: PromoJson.Png(10, 30)));
        using var _ = stage;

        world.Game.Tap("a");

        Assert.Equal(",a", world.Setting("apps_popup_session"));
        Assert.Equal(["https://store.test/ios/a"], stage.OpenedUrls);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void A_store_link_that_is_no_web_or_store_address_is_never_opened(string link)
    {
        using var world = new PromoWorld();
        var app = WidgetStage.App("a", strip: PromoJson.Png(10, 30));
        // Changed before PlaceButton, which stores the app; a later change would not reach the
        // stored record.
        app.url_ios = link;
        var (_, stage) = PlaceButton(world, app);
        using var _ = stage;

        world.Game.Tap("a");

        Assert.Empty(stage.OpenedUrls);
        Assert.Contains(world.Game.Errors, e => e.StartsWith("open url refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit is two popups a run, so counts of 0 and 1 still open one and 2 does not. While
    /// Nav._going is set nothing opens either, whatever the count.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(0, true, false)]
    public void A_due_popup_opens_at_the_next_frame_change_at_most_twice_a_run(int shownBefore, bool going, bool opens)
    {
        using var world = new PromoWorld();
        var (button, stage) = PlaceButton(world, WidgetStage.App("a", strip: PromoJson.Png(10, 30)));
        using var _ = stage;
        Nav.popup_count = shownBefore;
        Nav._going = going;
        // Set after the button is up, so the popup can only come from the next frame change, which
        // falls within the 2.6 seconds below.
        Nav.show_popup_now = true;

        stage.Frames(2.6);

        var dialog = SceneObject.FindObjectOfType<DlgPopup>();
        Assert.Equal(opens, dialog is not null);
        // The flag is cleared only when the dialog really opens. A blocked popup stays due and can
        // open at a later frame change.
        Assert.Equal(!opens, Nav.show_popup_now);
        Assert.Equal(opens ? shownBefore + 1 : shownBefore, Nav.popup_count);
        if (opens) Assert.Equal("a", Nav.popup_app?.id);
    }
}
