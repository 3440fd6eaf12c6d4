using Velmo.Engine;

namespace Velmo;

public partial class AdManager
{
    /// <summary>Test device of the request configuration.</summary>
    private const string config_test_device = "6F0C2A9B47D1E83C5B92A0F4D6E17C38";

    /// <summary>Test device named in every ad request.</summary>
    private const string request_test_device = "B3E1D7A05C8F4926E0A7B1C9D34F5E82";

    private const float first_ad_delay_rate = 1200000;

    /// <summary>Starts the ad network once the consent is known for this run.</summary>
    private void initAds()
    {
        Log.Info("AD INIT");
        ad_delay_rate = first_ad_delay_rate;
        banner_adunit = Global.getStrVal("banner_adunit", "", g);
        interstitial_adunit = Global.getStrVal("interstitial_adunit", "", g);
        AdNetwork.PausesGameDuringFullScreenAds = true;
        AdNetwork.Setup = new AdNetworkSetup
        {
            TestDevices = ["SIMULATOR", config_test_device],
            ChildDirected = age_restricted_user ? true : null,
        };
        AdNetwork.Start(() => inited = true);
        InvokeRepeating(nameof(onCheck), 20, 40);
    }

    /// <summary>What every banner and interstitial load asks for.</summary>
    private AdLoadRequest createAdRequest()
    {
        var extras = new Dictionary<string, string> { ["color_bg"] = "FF5864" };
        if (!consent) extras["npa"] = "1";
        return new AdLoadRequest
        {
            TestDevices = ["SIMULATOR", request_test_device],
            Keywords = ["dress up games", "makeup games"],
            Extras = extras,
            Gender = AudienceGender.Female,
            ChildDirected = age_restricted_user ? true : null,
        };
    }
}
