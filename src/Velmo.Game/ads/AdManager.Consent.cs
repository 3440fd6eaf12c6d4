using System.Collections;
using Velmo.Engine;

namespace Velmo;

public partial class AdManager
{
    /// <summary>The consent step, on the first frame.</summary>
    protected override void Start()
    {
        if (Global._no_ads) return;
        age_restricted_user = Global.getBoolVal("age_restricted_user", false, g);
        var stored = Global.getIntVal("gdpr_consent", -1, g);
        if (stored == -1)
        {
            var geo = Global.getStrVal("geo_url", GameSettings.ServerBase.TrimEnd('/') + "/apps/g.php", g);
            ((Component?)Nav.linker ?? this).StartRoutine(askGeo(geo, onGeoAnswer));
            return;
        }
        consent = stored == 1;
        initAds();
    }

    /// <summary>
    /// Asks the geo endpoint and hands over its answer, "0" or "1", or none when there is no plain answer: a
    /// transport failure, an error status, or any body but the endpoint's own (<see cref="GeoAnswer"/>).
    /// </summary>
    private static IEnumerator askGeo(string url, Action<string?> cb)
    {
        using var request = HttpGet.Send(url);
        yield return request;
        var answer = request.IsNetworkError || request.StatusCode is < 200 or > 299 ? null : GeoAnswer.read(request.Bytes);
        if (answer is null)
        {
            var why = request.IsNetworkError ? request.Error ?? "no connection"
                : request.StatusCode is < 200 or > 299 ? $"status {request.StatusCode}"
                : $"not a plain 0 or 1 ({request.Bytes.Length} bytes)";
            Log.Info("geo question unanswered: " + LogText.Escape(why));
        }
        cb(answer);
    }

    /// <summary>"1": the question applies and the player is asked; "0": it does not; none: ask again next start.</summary>
    private void onGeoAnswer(string? res)
    {
        if (res == "1")
        {
            StartRoutine(askConsent());
            Global.setBoolVal("geo_eu", true, g);
        }
        else if (res == "0")
        {
            consent = true;
            Global.setIntVal("gdpr_consent", 1, g);
            initAds();
        }
        else
        {
            consent = true;
            initAds();
        }
    }

    /// <summary>
    /// The question waits for the first screen: a dialog opened while the start scene is still being replaced
    /// would go with it, and the ads would never start in this run.
    /// </summary>
    private IEnumerator askConsent()
    {
        yield return new WaitUntil(() => Nav.current_scene.Exists() && !Nav._going && World.Current?.Scenes.HasPendingLoad != true);
        var shown = Util.showDialog("dlg_consent", answer =>
        {
            consent = answer == "1";
            initAds();
        });
        if (shown) yield break;
        // Without an answer the ads run, but never personalized.
        Log.Error("the consent dialog could not be shown; ads stay non-personalized");
        consent = false;
        initAds();
    }
}
