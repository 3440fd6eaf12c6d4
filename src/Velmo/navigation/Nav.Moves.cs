namespace Velmo;

public static partial class Nav
{
    /// <summary>Moves forward from the current scene (the "next" button).</summary>
    public static void next()
    {
        var n = current_scene?.name ?? "";
        if (n.Contains("show_")) n = "show";
        switch (n)
        {
            case "menu": go("final_background", 0); break;
            case "menu2": go("background", 0); break;
            case "background": go("show", 0); break;
            case "show":
                ShowKeeper.keepShow();
                resetDoll(Global._nav.doll_index);
                go("menu", 0);
                break;
            case "final_background": go("final_show", 0); break;
            case "final_show":
                ShowKeeper.keepShow();
                show_interstitial = true;
                resetDoll(-1);
                go("menu", 0);
                break;
            case "home": go("menu", 0); break;
            default: step(+1); break;
        }
    }

    /// <summary>Moves back; false only in "menu", where nothing happens (the Android back key then quits).</summary>
    public static bool back()
    {
        switch (current_scene?.name)
        {
            case "menu": return false;
            case "menu2": go("menu", Global._nav.doll_index); break;
            case "background": go("menu2", 0); break;
            case "show": go("background", 0); break;
            case "final_background": go("menu", 0); break;
            case "final_show": go("final_background", 0); break;
            case "album": go("menu", 0); break;
            default: step(-1); break;
        }
        return true;
    }

    /// <summary>One step through the sequence being walked; past either end it returns to the sequence menu.</summary>
    private static void step(int direction)
    {
        var cursor = Global._nav;
        if (cursor is null) return;
        var target = cursor.scene_index + direction;
        if (cursor.scenes is not null && cursor.scenes.TryGetValue(target, out var scene))
        {
            cursor.scene_index = target;
            go(scene.name!, 0);
        }
        else
        {
            go("menu2", 0);
        }
    }
}
