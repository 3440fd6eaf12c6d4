namespace Velmo;

public static partial class Nav
{
    /// <summary>Where "next" leads from each screen that is not a dressing step (a step walks its sequence).</summary>
    private static readonly Dictionary<string, Action> next_moves = new(StringComparer.Ordinal)
    {
        ["menu"] = () => go("final_background", 0),
        ["menu2"] = () => go("background", 0),
        ["background"] = () => go("show", 0),
        ["show"] = () =>
        {
            ShowKeeper.keepShow();
            resetDoll(Global._nav.doll_index);
            go("menu", 0);
        },
        ["final_background"] = () => go("final_show", 0),
        ["final_show"] = () =>
        {
            ShowKeeper.keepShow();
            show_interstitial = true;
            resetDoll(-1);
            go("menu", 0);
        },
        ["home"] = () => go("menu", 0),
    };

    /// <summary>Where "back" leads from each screen that is not a dressing step; "menu" has no way back.</summary>
    private static readonly Dictionary<string, Action> back_moves = new(StringComparer.Ordinal)
    {
        ["menu2"] = () => go("menu", Global._nav.doll_index),
        ["background"] = () => go("menu2", 0),
        ["show"] = () => go("background", 0),
        ["final_background"] = () => go("menu", 0),
        ["final_show"] = () => go("final_background", 0),
        ["album"] = () => go("menu", 0),
    };

    /// <summary>
    /// Moves forward from the current scene (the "next" button). While a change is under way the move is
    /// ignored as a whole: neither the cursor nor the dolls change for a scene that will not come.
    /// </summary>
    public static void next()
    {
        if (_going) return;
        var n = current_scene?.name ?? "";
        if (n.Contains("show_")) n = "show";
        if (next_moves.TryGetValue(n, out var move)) move();
        else step(+1);
    }

    /// <summary>
    /// Moves back; false only in "menu", where nothing happens (the Android back key then quits). Like
    /// <see cref="next"/>, ignored as a whole while a change is under way.
    /// </summary>
    public static bool back()
    {
        if (current_scene?.name == "menu") return false;
        if (_going) return true;
        if (back_moves.TryGetValue(current_scene?.name ?? "", out var move)) move();
        else step(-1);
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
            // The change reads the cursor to find the step's record, so it moves first, and back again when
            // the change fails and the current step stays.
            var from = cursor.scene_index;
            cursor.scene_index = target;
            go(scene.name!, 0);
            if (!_going) cursor.scene_index = from;
        }
        else
        {
            go("menu2", 0);
        }
    }
}
