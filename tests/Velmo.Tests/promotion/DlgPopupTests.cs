/*
 * Opens the promotion dialog on a test stage and follows it through its picture cycle, its two
 * buttons and its bad or missing pictures. Open stores the app, puts it in Nav.popup_app and shows
 * the dialog; Shown then tells by pixels which picture is on. Time moves only as the tests step
 * frames, so the waits decide which turn of the cycle is seen.
 */
using Velmo.Engine;

namespace Velmo.Tests.Promotion;

public sealed class DlgPopupTests
{
    /// <summary>
    /// The app must be in place before showDialog, and the short run of frames lets the dialog
    /// start up. The caller owns the returned stage and has to dispose it.
    /// </summary>
    private static (WidgetStage Stage, SceneObject Dialog) Open(PromoWorld world, APApp app, Action<string>? callback = null)
    {
        var stage = new WidgetStage(world);
        Global.setStrVal(app.id, APJson.write(app), "adserver");
        Nav.popup_app = app;
        Assert.True(Util.showDialog("dlg_popup", callback));
        var dialog = SceneObject.FindObjectOfType<DlgPopup>()!.SceneObject;
        stage.Frames(0.1);
        return (stage, dialog);
    }

    /// <summary>Which of the app's dialog pictures the image shows, by its pixels.</summary>
    private static int Shown(SceneObject dialog, APApp app)
    {
        var pixels = WidgetStage.SpriteOf(dialog.FindChild("frame/card/image")!)?.Texture.Pixels;
        // No sprite gives -1. Otherwise exactly one picture from index 1 on must match, as Single
        // throws on none or on two alike.
        if (pixels is null) return -1;
        return Enumerable.Range(1, app.images_popup.Length - 1)
            .Single(i => PromoSprites.fromBase64(app.images_popup[i], default)?.Texture.Pixels.SequenceEqual(pixels) == true);
    }

    [Fact]
    public void The_dialog_cycles_through_the_pictures_after_the_strip()
    {
        using var world = new PromoWorld();
        var app = WidgetStage.App("a", strip: PromoJson.Png(10, 30), cards: 3);
        var (stage, dialog) = Open(world, app);
        using var _ = stage;

        var shown = new List<int> { Shown(dialog, app) };
        // Each wait must bring one change. After picture 3 the cycle returns to 1, not to the
        // strip at index 0.
        for (var i = 0; i < 4; i++)
        {
            stage.Frames(1.5);
            shown.Add(Shown(dialog, app));
        }

        Assert.Equal([1, 2, 3, 1, 2], shown);
    }

    [Fact]
    public void The_store_button_opens_the_page_remembers_the_app_and_closes_with_the_empty_result()
    {
        using var world = new PromoWorld();
        var results = new List<string>();
        var (stage, dialog) = Open(world, WidgetStage.App("a", strip: PromoJson.Png(10, 30)), results.Add);
        using var _ = stage;
        // Taken before the tap, which destroys the dialog together with this parent.
        var host = dialog.Parent!;

        world.Game.Tap("btn_store");

        Assert.Equal(["https://store.test/ios/a"], stage.OpenedUrls);
        // The id is stored with a comma in front, so the first one remembered gives ",a".
        Assert.Equal(",a", world.Setting("apps_popup_session"));
        Assert.Equal([""], results);
        Assert.True(host.IsDestroyed);
        Assert.Null(Nav.popup_app);
    }

    [Fact]
    public void Closing_opens_nothing_and_frees_the_pictures()
    {
        using var world = new PromoWorld();
        var (stage, dialog) = Open(world, WidgetStage.App("a", strip: PromoJson.Png(10, 30)));
        using var _ = stage;
        // Held from before the close, since the image can't be asked for it once the dialog is
        // gone.
        var texture = WidgetStage.SpriteOf(dialog.FindChild("frame/card/image")!)!.Texture;

        world.Game.Tap("btn_close");
        stage.Frames(0.1);

        Assert.Empty(stage.OpenedUrls);
        Assert.False(Global.exist("apps_popup_session", "global"));
        Assert.True(dialog.IsDestroyed);
        Assert.True(texture.IsDestroyed);
        Assert.Null(Nav.popup_app);
    }

    [Fact]
    public void A_bad_picture_shows_nothing_for_its_turn()
    {
        using var world = new PromoWorld();
        var app = WidgetStage.App("a", strip: PromoJson.Png(10, 30), cards: 2);
        // This is not valid base64, so the second of the two cards cannot be decoded.
        app.images_popup[2] = "%%%";
        var (stage, dialog) = Open(world, app);
        using var _ = stage;

        stage.Frames(1.5);
        Assert.Null(WidgetStage.SpriteOf(dialog.FindChild("frame/card/image")!));
        // The bad picture uses up its full turn, then the cycle wraps to 1.
        stage.Frames(1.5);
        Assert.Equal(1, Shown(dialog, app));
        Assert.Empty(world.Game.Errors);
    }

    [Fact]
    public void An_app_without_dialog_pictures_closes_the_dialog_at_once()
    {
        using var world = new PromoWorld();
        var results = new List<string>();
        var (stage, _) = Open(world, WidgetStage.App("b", strip: PromoJson.Png(10, 30), cards: 0), results.Add);
        using var __ = stage;

        // Inactive objects are searched too, so a dialog that was merely hidden would fail. It has
        // to close within the frames that Open runs.
        Assert.Null(SceneObject.FindObjectOfType<DlgPopup>(includeInactive: true));
        Assert.Equal([""], results);
    }
}
