using System.Globalization;
using Velmo.Engine;

namespace Velmo;

/// <summary>
/// The default actions of buttons by object name, which <see cref="NButton.callToDefaultBtnAction"/> runs:
/// layouts wire a button by naming it. Exact names win over the two "pick" prefixes.
/// </summary>
internal static class ButtonActions
{
    /// <summary>Moves between screens; a failing one is logged and the tap still sounds.</summary>
    private static readonly Dictionary<string, Action> Moves = new(StringComparer.Ordinal)
    {
        ["_btn_next"] = Nav.next,
        ["_btn_back"] = () => Nav.back(),
        ["_btn_menu"] = () => Nav.go("menu2", 0),
        ["_btn_show"] = () => Nav.go("background", 0),
        ["_btn_final_show"] = () => Nav.go("final_background", 0),
        ["_btn_reset"] = () => Nav.askReset("reset"),
        ["_btn_full_reset"] = () => Nav.askReset("full_reset"),
    };

    /// <summary>A name with one of these prefixes picks the doll (or sequence) numbered by the rest of the name.</summary>
    private static readonly (string Prefix, string Target)[] Picks = [("_btn_pick_", "pick"), ("_btn_pick2_", "pick2")];

    public static void run(string name, float heldSeconds)
    {
        // Neither the settings dialog nor the look buttons are guarded: their failure keeps the click guard until it expires.
        if (name == "_btn_setting") Util.showDialog("dlg_settings", null);
        else if (LookButtons.handles(name)) LookButtons.press(name, heldSeconds);
        else
        {
            try { move(name); }
            catch (Exception e) { Log.Info(e.Message); }
        }
    }

    private static void move(string name)
    {
        if (Moves.TryGetValue(name, out var exact))
        {
            exact();
            return;
        }
        foreach (var (prefix, target) in Picks)
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            Log.Info(name);
            Nav.go(target, int.Parse(name[prefix.Length..], CultureInfo.InvariantCulture));
            return;
        }
    }
}
