using Velmo.Engine;

namespace Velmo;

/// <summary>
/// A dressing scene that starts on its own, without navigation having chosen a doll or a step: it puts the
/// cursor on the first step of doll 0 and dresses that doll. It takes the place of navigation's registration,
/// so that the bars, which talk to the current scene, work in it; it has no scene name and shows no interstitial.
/// </summary>
public class Sc_tester : NSceneGame
{
    protected override void Awake()
    {
        // The application root has usually loaded the settings and the catalogue already; loading them a second
        // time would count the launch twice and build the catalogue into tables that refuse a second copy.
        if (Global.dolls.Count == 0) Global.loadSettings();
        var scenes = Global.dolls[0].sequences![0].scenes!;
        Global._nav = new NDNav { doll_index = 0, seq_index = 0, scene_index = 0, scenes = scenes };
        Nav._scene_meta = scenes[0];
        meta = Nav._scene_meta;
        Nav.current_scene = this;
    }
}
