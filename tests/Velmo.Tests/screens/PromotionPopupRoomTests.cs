/*
 * Stores a made-up app, opens its dialog over the doll menu at each screen size from
 * StepFramingTests, and measures the store and close buttons in screen pixels against the banner
 * strip and the edge margin.
 */
using Velmo.Engine;
using Velmo.Tests.Promotion;
using static Velmo.Tests.Screens.ScreenGame;

namespace Velmo.Tests.Screens;

/// <summary>The promoted app's dialog over the doll menu: its buttons stay on the screen, clear of the banner at the bottom.</summary>
public sealed class PromotionPopupRoomTests
{
    public static TheoryData<int, int> Sizes() => StepFramingTests.Sizes();

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_dialog_buttons_lie_on_the_screen_above_the_banner_strip(int width, int height)
    {
        using var game = Started(width, height);
        Enter(game, "menu");
        var app = WidgetStage.App("a", strip: PromoJson.Png(10, 30), cards: 2);
        Global.setStrVal(app.id, APJson.write(app), "adserver");
        // The app to promote is set before the dialog is shown, so the dialog has it when it
        // opens.
        Nav.popup_app = app;
        Assert.True(Util.showDialog("dlg_popup", null));
        var dialog = SceneObject.FindObjectOfType<DlgPopup>()!.SceneObject;
        game.RunFor(0.2);

        // Layout units become pixels here: at a scale factor of 1.5 the strip is 150 pixels and
        // the margin 23.5, half a pixel being allowed for rounding.
        var strip = 100 * Linker.content_scale_factor;
        var margin = 16 * Linker.content_scale_factor - 0.5f;
        Assert.True(dialog.ActiveInHierarchy);
        foreach (var name in new[] { "frame/card/btn_store", "frame/btn_close" })
        {
            var box = ScreenLayoutTests.Box(dialog.FindChild(name)!);
            Assert.True(box.min.Y >= strip, $"{width}x{height}: {name} at {box} reaches into the banner strip at the bottom");
            Assert.True(box.min.X >= margin && box.max.X <= width - margin && box.max.Y <= height - margin,
                $"{width}x{height}: {name} at {box} lies within 16 units of the screen's edge");
        }
    }
}
