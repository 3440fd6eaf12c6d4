/*
 * Tests how dialogs are opened and closed through Util.showDialog and Util.hideDialog.
 * Nav.dialog_container holds an inactive host template; each shown dialog sits in its own copy of
 * it, and closing a dialog destroys that copy with the dialog inside. Destruction takes effect on
 * a later game step, so the tests step the game before they check what is gone or left behind.
 * Each test starts its own DialogGame and disposes it at the end.
 */
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Tests.Dialogs;

public sealed class ShowDialogTests
{
    [Fact]
    public void Two_settings_dialogs_each_get_their_own_host_copy_and_closing_one_leaves_the_other()
    {
        using var game = new DialogGame();
        // Kept so that the checks below can tell the template from the copies made of it.
        var template = Nav.dialog_container!.SceneObject;

        var first = game.Show("dlg_settings");
        var second = game.Show("dlg_settings");

        Assert.NotSame(first.Parent, second.Parent);
        foreach (var dlg in new[] { first, second })
        {
            Assert.NotSame(template, dlg.Parent);
            Assert.NotNull(dlg.Parent!.GetComponent<DialogContainer>());
            Assert.True(dlg.ActiveInHierarchy);
        }
        Assert.False(template.ActiveSelf);

        // Taken before the click, because the dialog it is reached through is destroyed by then.
        var firstHost = first.Parent!;
        game.Click(first, "btn_close");

        Assert.True(first.IsDestroyed);
        Assert.True(firstHost.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal([second], DialogGame.Dialogs("dlg_settings"));
        Assert.False(template.IsDestroyed);
        Assert.Empty(game.Game.Errors);
    }

    [Fact]
    public void A_dialog_keeps_its_local_layout_in_the_host_and_gets_the_callback()
    {
        using var game = new DialogGame();
        var answers = new List<string>();

        var dlg = game.Show("dlg_consent", answers.Add);

        // The host canvas is scaled to the screen: a dialog that kept its world placement would be shrunk or moved.
        var rect = dlg.RectTransform!;
        var host = dlg.Parent!.RectTransform!;
        // A precondition of the test: with a host scale of one, the next check could not tell a
        // kept local scale from a kept world scale.
        Assert.NotEqual(Vector3.One, host.LocalScale);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        // Anchors from zero to one stretch the dialog over its host, which is why both sizes must
        // agree.
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(host.Size, rect.Size);
        Assert.NotNull(dlg.GetComponent<Dialog>()!.callback);
        game.Click(dlg, "btn_yes");
        Assert.Equal(["1"], answers);
    }

    [Fact]
    public void A_missing_template_shows_nothing_and_showDialog_returns_false()
    {
        using var game = new DialogGame();
        // Counts inactive hosts too, so a host copy made before the template turned out to be
        // missing would show up as one more.
        var roots = SceneObject.FindObjectsOfType<DialogContainer>(includeInactive: true).Count;

        Assert.False(Util.showDialog("dlg_nowhere", _ => { }));
        game.Game.Step();

        Assert.Equal(roots, SceneObject.FindObjectsOfType<DialogContainer>(includeInactive: true).Count);
        // The loader itself throws for the same missing name; only showDialog turns that case into
        // false.
        var e = Assert.Throws<FileNotFoundException>(() => Util.loadPrefabFromFile("prefabs/dlg_nowhere"));
        Assert.EndsWith("...no file found - please check the configuration", e.Message);
    }

    [Fact]
    public void Without_a_host_nothing_is_left_behind()
    {
        using var game = new DialogGame();
        Nav.dialog_container = null;

        Assert.False(Util.showDialog("dlg_settings", null));
        game.Game.Step();

        Assert.Empty(DialogGame.Dialogs("dlg_settings"));
        // Searches by component as well as by name, inactive objects included, so a settings
        // dialog built but never attached would be found.
        Assert.Null(SceneObject.FindObjectOfType<DlgSettings>(includeInactive: true));
    }

    [Fact]
    public void hideDialog_needs_a_host_to_destroy()
    {
        using var game = new DialogGame();
        var loose = new SceneObject("loose");

        // An object without a dialog host above it is refused, and the step that follows shows
        // that no delayed destruction was queued for it.
        Assert.False(Util.hideDialog(loose));
        game.Game.Step();
        Assert.False(loose.IsDestroyed);

        var dlg = game.Show("dlg_settings");
        var host = dlg.Parent!;
        Assert.True(Util.hideDialog(dlg));
        // True means only that the destruction is under way: until the next step the dialog still
        // exists, then host and dialog go together.
        Assert.False(dlg.IsDestroyed);
        game.Game.Step();
        Assert.True(host.IsDestroyed);
        Assert.True(dlg.IsDestroyed);
    }

    [Fact]
    public void A_scene_change_takes_open_dialogs_with_it_but_keeps_the_host_template()
    {
        using var game = new DialogGame();
        var dlg = game.Show("dlg_settings");

        Nav.go("menu2", 0);
        Assert.True(game.Game.RunUntilScene("menu2"));

        Assert.True(dlg.IsDestroyed);
        Assert.False(Nav.dialog_container!.SceneObject.IsDestroyed);
        // Surviving is not enough; the template must still serve to open a dialog in the new
        // scene.
        Assert.True(Util.showDialog("dlg_settings", null));
    }

    [Fact]
    public void The_settings_button_template_opens_the_settings_and_the_dim_backdrop_takes_taps_meant_for_the_menu()
    {
        using var game = new DialogGame();
        var canvas = Nav.current_scene!.SceneObject;
        var button = Util.instanciatePrefabFromFileName("prefabs/btn_setting");
        button.SetParent(canvas);
        game.Game.Step();
        Assert.Equal("_btn_setting", button.Name);

        game.Tap(button);
        var dlg = Assert.Single(DialogGame.Dialogs("dlg_settings"));

        // The settings button now lies under the dialog's backdrop: a second tap there must not open another.
        game.Tap(button);
        Assert.Equal([dlg], DialogGame.Dialogs("dlg_settings"));
    }
}
