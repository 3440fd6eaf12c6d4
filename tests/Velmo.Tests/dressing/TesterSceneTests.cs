/*
 * Checks that the tester scene, opened on its own, leaves the navigation state on doll 0, sequence
 * 0, scene 0, and that Nav.next can go on from there.
 */
using Velmo.Engine;

namespace Velmo.Tests.Dressing;

/// <summary>The stand-alone dressing scene "tester".</summary>
public class TesterSceneTests
{
    [Fact]
    public void Opened_after_start_up_it_dresses_doll_0_on_its_first_step_with_the_settings_loaded_once()
    {
        using var stage = DressingStage.Tester();
        var steps = Global.dolls[0].sequences![0].scenes!;

        Assert.IsType<Sc_tester>(Nav.current_scene);
        Assert.Null(stage.Scene.name);
        // Identity matters here: scene, Nav and Global must share one settings object, since a
        // copy would miss later changes.
        Assert.Same(steps[0], stage.Scene.meta);
        Assert.Same(steps[0], Nav._scene_meta);
        Assert.Equal((0, 0, 0), (Global._nav.doll_index, Global._nav.seq_index, Global._nav.scene_index));
        Assert.Same(steps, Global._nav.scenes);
        Assert.Same(Doll.getInstance(0), stage.Doll);
        Assert.Equal(12, Global.dolls.Count);
        // One log line and a session count of 1 together show that the start-up work ran once.
        Assert.Equal(1, stage.Game.Infos.Count(l => l == "goto setup Settings"));
        Assert.Equal(1, Global.getIntVal("rating_current_session", 0, "global"));
        Assert.Empty(stage.Game.Errors);
    }

    [Fact]
    public void Navigation_leaves_it_like_any_dressing_scene()
    {
        using var stage = DressingStage.Tester();
        var doll = stage.Doll;

        Nav.next();

        // The test runs no frame of its own after next, so the doll must be hidden and the index
        // advanced without one.
        Assert.False(doll.mc!.ActiveSelf);
        Assert.Equal(1, Global._nav.scene_index);
        Assert.Same(Global.dolls[0].sequences![0].scenes![1], Nav._scene_meta);
    }
}
