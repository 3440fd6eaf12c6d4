using Velmo.Engine;

namespace Velmo;

public static partial class Nav
{
    /// <summary>
    /// "Start again" (<paramref name="reset"/> "reset") and "Start over" ("full_reset") ask first, since nothing
    /// brings the dolls back: the reset runs on yes, and no or closing the question changes nothing. When the
    /// question cannot be shown nothing is reset either.
    /// </summary>
    public static void askReset(string reset)
    {
        var asked = DlgConfirm.ask(reset + "_ask", yes =>
        {
            if (yes) go(reset, 0);
        });
        if (!asked) Log.Error("reset: the question could not be shown; nothing is reset");
    }

    /// <summary>Forgets doll <paramref name="i"/>'s progress (every doll's when negative) and drops its instance, so it is dressed anew.</summary>
    public static void resetDoll(int i)
    {
        if (i >= 0)
        {
            resetOne(i);
        }
        else
        {
            for (var key = 0; key < Global.dolls.Count; key++) resetOne(key);
        }
        // Gone on disk too: the next start must not bring back what the player cleared.
        DollTable.save();
    }

    private static void resetOne(int key)
    {
        var doll = Global.dolls[key];
        doll.ended = false;
        for (var s = 0; s < (doll.sequences?.Count ?? 0); s++) doll.sequences![s].ended = false;
        if (doll.setup_sequence is not null) doll.setup_sequence.ended = false;
        Doll.reset(key);
    }
}
