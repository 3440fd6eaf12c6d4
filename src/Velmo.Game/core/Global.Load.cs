using Velmo.Engine;

namespace Velmo;

/// <summary>The start-up load: first-run values, the catalogue, sound, and the rating prompt.</summary>
public static partial class Global
{
    /// <summary>Settings version: first-run values are written again when the stored "ready" is below it.</summary>
    private const int version = 9;

    public static void loadSettings()
    {
        const string g = "global";
        if (needsFirstRun())
        {
            Log.Info("goto setup Settings");
            setupInitialSettings();
        }
        else
        {
            restoreLostFirstRunValues();
        }
        followServer();
        loadConfigDoll();
        AudioListener.Volume = getFloatVal("volume", 0.2f, g);
        NSound.on();
        armRatingPrompt();
    }

    /// <summary>
    /// Counts launches until "rating_sessions" is reached; from then on every launch (on a day after
    /// "rating_key") schedules the rating prompt "rating_time" milliseconds later.
    /// </summary>
    private static void armRatingPrompt()
    {
        const string g = "global";
        if (getBoolVal("rating_never", false, g)) return;
        if (getIntVal("rating_key", 0, g) >= Util.getKeyForThisDay(0)) return;
        var n = getIntVal("rating_current_session", 0, g);
        if (n + 1 < getIntVal("rating_sessions", 5, g))
        {
            setIntVal("rating_current_session", n + 1, g);
            return;
        }
        // Fires on a timer thread: it may only log and raise a plain flag.
        Util.delayedFunctionCall(getIntVal("rating_time", 300000, g), showRatingDialog);
    }

    private static void showRatingDialog()
    {
        Log.Info("Call to SHOW");
        var ads = Nav.ad_manager;
        if (ads is not null) ads.show_rating_dialog = true;
    }
}
