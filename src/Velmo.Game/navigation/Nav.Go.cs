using Velmo.Engine;

namespace Velmo;

public static partial class Nav
{
    /// <summary>
    /// Changes scene to <paramref name="s"/> (an engine scene or "pick", "pick2", "reset", "full_reset") with
    /// index <paramref name="i"/> (the doll key for "pick", the sequence key for "pick2"). An index of −1
    /// leaves the interstitial and popup flags for a later change. Ignored while a change is under way.
    /// </summary>
    public static void go(string s, int i)
    {
        if (_going) return;
        Log.Info("go " + s + " i: " + i);
        _go_param_s = s;
        _go_param_i = i;
        _going = true;
        show_interstitial_now = false;
        show_popup_now = false;
        if (current_scene is null)
        {
            _going = false;
            return;
        }
        try
        {
            current_scene.preExit();
            if (i == -1)
            {
                go_process(false);
                return;
            }
            if (!show_interstitial)
            {
                if (show_popup) show_popup_now = true;
                go_process(false);
                show_popup = false;
                return;
            }
            if (ad_manager is not null && ad_manager.isReadyInterstitial())
            {
                show_interstitial_now = true;
                go_process(true);
            }
            else
            {
                go_process(false);
                linker?.StartRoutine(Linker.runAction(requestInterstitialLater, 8));
            }
            show_interstitial = false;
        }
        catch (Exception)
        {
            // The change is abandoned and the current scene stays; the player can try again.
            _going = false;
        }
    }

    /// <summary>Asks for the next interstitial when a due one could not be shown (shared by every change).</summary>
    private static readonly Action requestInterstitialLater = () => ad_manager?.requestAndLoadInterstitialAd();

    /// <summary>Resolves the target of the change under way and hands the load to the loader.</summary>
    public static void go_process(bool preload)
    {
        var name = _go_param_s;
        var scene = _go_param_s;
        var key = _go_param_i;
        if (_on_setup)
        {
            _on_setup = false;
            key = _go_param_i = Global._nav.doll_index;
            name = "pick";
        }
        switch (name)
        {
            case "menu":
                Log.Info("reset menu");
                scene = "menu";
                break;
            case "pick":
                name = scene = pickDoll(key);
                break;
            case "pick2":
                name = scene = pickSequence(key);
                break;
            case "full_reset":
                resetDoll(-1);
                name = scene = "menu";
                break;
            case "reset":
                resetDoll(Global._nav.doll_index);
                name = scene = "menu2";
                break;
        }
        DollTable.save();
        try
        {
            _scene_name = scene;
            _scene_meta = metaFor(name, key);
            carryAcross();
            if (preload) loader!.preload(scene!, null);
            else loader!.go(scene!, null);
        }
        catch (Exception e)
        {
            _going = false;
            Log.Error("nav" + e.Message);
        }
        finally
        {
            _go_param_s = null;
            _go_param_i = 0;
        }
    }

    /// <summary>A new cursor on the doll's first sequence; the scene is its setup step or the sequence menu.</summary>
    private static string pickDoll(int key)
    {
        var doll = Global.dolls[key];
        Global._nav = new NDNav { doll_index = key, seq_index = 0, scene_index = 0, scenes = doll.sequences![0].scenes };
        if (doll.setup_sequence is { ended: false } setup)
        {
            _on_setup = true;
            return setup.scenes![0].name!;
        }
        return "menu2";
    }

    /// <summary>A new cursor on sequence <paramref name="key"/> of the current doll, marked as entered.</summary>
    private static string pickSequence(int key)
    {
        var dollIndex = Global._nav.doll_index;
        var doll = Global.dolls[dollIndex];
        var sequence = doll.sequences![key];
        Global._nav = new NDNav { doll_index = dollIndex, seq_index = key, scene_index = 0, scenes = sequence.scenes };
        doll.ended = true;
        sequence.ended = true;
        return sequence.scenes![0].name!;
    }

    /// <summary>The catalogue step the new scene shows: menus and show scenes get none.</summary>
    private static NDScene? metaFor(string? name, int key)
    {
        var cursor = Global._nav;
        if (cursor is null) return _scene_meta;
        if (_on_setup)
        {
            var setup = Global.dolls[key].setup_sequence!;
            setup.ended = true;
            return Global.dolls[cursor.doll_index].setup_sequence!.scenes![0];
        }
        var step = Global.dolls[cursor.doll_index].sequences![cursor.seq_index].scenes![cursor.scene_index];
        return step.name == name ? step : null;
    }

    /// <summary>Detaches the carried objects so they survive the load; the new scene re-attaches them.</summary>
    private static void carryAcross()
    {
        foreach (var obj in dont_destroy)
        {
            if (!obj.Exists() || obj.GetComponent<DontDestroy>() is not { } keeper) continue;
            obj.SetActive(false);
            obj.SetParent(null);
            keeper.dontDestroy();
        }
    }
}
