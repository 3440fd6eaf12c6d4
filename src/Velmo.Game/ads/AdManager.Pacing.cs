using Velmo.Engine;

namespace Velmo;

public partial class AdManager
{
    /// <summary>
    /// The pacing check (first 20 s after initialization, then every 40 s). Before the first interstitial of
    /// the run has closed, one is due at once; after that only while the game has focus, once the delay has
    /// passed and the player has changed scene since.
    /// </summary>
    public void onCheck()
    {
        // A manager that navigation does not use (one replaced at run time) stays quiet.
        if (Nav.ad_manager != this) return;
        if (last_ad == 0)
        {
            Nav.show_interstitial = true;
            return;
        }
        if (!Linker.is_active) return;
        if (Util.getCurrentTime() - last_ad < ad_delay_rate) return;
        show_rating_dialog = false;
        if (scs >= 1) Nav.show_interstitial = true;
    }

    /// <summary>After an interstitial closed: count scene changes anew and wait 6 % longer for the next one.</summary>
    private void onShowAd()
    {
        scs = 0;
        ad_delay_rate *= 1.06f;
        last_ad = Util.getCurrentTime();
    }
}
