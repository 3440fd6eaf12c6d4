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
        AdNetwork.SetiOSAppPauseOnBackground(true);
        var configuration = new RequestConfiguration.Builder().SetTestDeviceIds(["SIMULATOR", config_test_device]);
        if (age_restricted_user) configuration.SetTagForChildDirectedTreatment(TagForChildDirectedTreatment.True);
        AdNetwork.SetRequestConfiguration(configuration.Build());
        AdNetwork.Initialize(() => inited = true);
        InvokeRepeating(nameof(onCheck), 20, 40);
    }

    /// <summary>What every banner and interstitial load asks for.</summary>
    private AdRequest createAdRequest()
    {
        var request = new AdRequest.Builder()
            .AddTestDevice("SIMULATOR")
            .AddTestDevice(request_test_device)
            .AddKeyword("dress up games")
            .AddKeyword("makeup games")
            .AddExtra("color_bg", "FF5864")
            .SetGender(Gender.Female);
        if (!consent) request.AddExtra("npa", "1");
        if (age_restricted_user) request.TagForChildDirectedTreatment(true);
        return request.Build();
    }
}
