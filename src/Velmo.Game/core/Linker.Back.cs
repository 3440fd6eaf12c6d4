using Velmo.Engine;

namespace Velmo;

public partial class Linker
{
    /// <summary>Escape closed a dialog: it does nothing more until it is let go, so holding it never navigates underneath.</summary>
    private static bool escape_spent { get => Statics.escape_spent; set => Statics.escape_spent = value; }

    /// <summary>
    /// The back keys. A shown interstitial, over everything, is closed first, as its close button does: by
    /// Alt+Left and the mouse's back button, and by Escape where it is the back key (Android). Then Escape,
    /// Alt+Left, the mouse's back button and the pad's B close the top dialog. Otherwise Escape is the Android back key
    /// (held, polled each frame; it quits in "menu") and does nothing on iOS, while Alt+Left, the mouse's
    /// back button and the pad's B go back on every platform (and never quit).
    /// </summary>
    private static void handleBackKeys()
    {
        var escape = Input.GetKeyDown(Key.Escape);
        var back = Input.GetKeyDown(Key.BackButton) || (Input.GetKeyDown(Key.Left) && Input.GetKey(Key.Alt)) || Input.Pad.GetButtonDown(PadButton.B);
        var androidEscape = escape && platform == "android";
        if ((androidEscape || back) && Nav.ad_manager is { } ads && ads.closeShownInterstitial())
        {
            escape_spent |= escape;
            return;
        }
        if ((escape || back) && OpenDialogs.closeTop())
        {
            escape_spent |= escape;
            return;
        }
        if (escape_spent && !Input.GetKey(Key.Escape)) escape_spent = false;
        if (platform == "android" && Input.GetKey(Key.Escape) && !escape_spent)
        {
            if (!Nav.back()) Application.Quit();
        }
        else if (back) Nav.back();
    }
}
