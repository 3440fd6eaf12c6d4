/*
 * Checks what a scene controller does while it is being added: it registers with Nav, takes over
 * the pending name and record, and either completes its entry or waits for an interstitial. Each
 * test prepares Nav and the ad manager first, because Enter returns only after that work has run.
 * Completion waits only when an ad is both asked for and loaded.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Scenes;

/// <summary>How a scene controller registers and enters, with and without an interstitial on the way in.</summary>
public class SceneEntryTests
{
    /// <summary>
    /// Both Nav fields are written every time, so a test that passes no record enters with null.
    /// </summary>
    private static NScene Enter(string name, NDScene? meta = null)
    {
        Nav._scene_name = name;
        Nav._scene_meta = meta;
        return new SceneObject(name, rect: true).AddComponent<NScene>();
    }

    [Fact]
    public void A_new_scene_registers_itself_takes_its_name_and_record_and_completes_at_once()
    {
        using var game = new GameFixture();
        var ads = game.Add<TestAdManager>();
        Nav.ad_manager = ads;
        // Set beforehand so that the check below proves that entering clears it.
        Nav._going = true;
        var carried = new SceneObject("doll root");
        Nav.dont_destroy.Add(carried);
        var step = new NDScene { name = "makeup" };

        var scene = Enter("makeup", step);

        Assert.Same(scene, Nav.current_scene);
        Assert.Equal("makeup", scene.name);
        Assert.Same(step, scene.meta);
        Assert.False(Nav._going);
        Assert.True(scene.enter_completed);
        Assert.Contains("init_scenemakeup", game.Infos);
        Assert.Equal(1, ads.scs);
        Assert.True(carried.SurvivesSceneLoad);
    }

    [Fact]
    public void A_scene_entered_with_an_interstitial_completes_only_when_the_ad_closes()
    {
        using var game = new GameFixture();
        var ads = game.Add<TestAdManager>();
        Nav.ad_manager = ads;
        ads.loaded = true;
        Nav.show_interstitial_now = true;

        var scene = Enter("dressup");

        Assert.Contains("init_scenedressup", game.Infos);
        Assert.Equal(1, ads.shows);
        Assert.False(scene.enter_completed);
        // Time alone must not complete the entry; only closing the ad does, and that also clears
        // the result callback.
        game.RunFor(2);
        Assert.False(scene.enter_completed);

        ads.close();
        Assert.True(scene.enter_completed);
        Assert.Null(ads.on_interstitial_res_cb);
    }

    [Fact]
    public void A_scene_whose_interstitial_cannot_be_shown_completes_at_once()
    {
        using var game = new GameFixture();
        var ads = game.Add<TestAdManager>();
        Nav.ad_manager = ads;
        // An ad is asked for, but loaded is left unset, so there is nothing to wait for and no
        // callback may remain behind.
        Nav.show_interstitial_now = true;

        var scene = Enter("dressup");

        Assert.True(scene.enter_completed);
        Assert.Null(ads.on_interstitial_res_cb);
    }
}
