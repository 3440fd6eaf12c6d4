using Velmo.Engine;

namespace Velmo.Tests.Dialogs;

public sealed class DlgSettingsTests
{
    [Theory]
    [InlineData("vol_cnt/btn_down", new[] { "3", "2", "1", "0", "0" })]
    [InlineData("vol_cnt/btn_up", new[] { "5", "6", "7", "8", "9", "10", "10" })]
    public void The_volume_label_shows_tenths_from_the_first_run_volume_of_0_4(string step, string[] shown)
    {
        using var game = new DialogGame();
        var dlg = game.Show("dlg_settings");
        Assert.Equal("4", DialogGame.Label(dlg, "vol_cnt/label"));

        var labels = new List<string>();
        foreach (var _ in shown)
        {
            game.Click(dlg, step);
            labels.Add(DialogGame.Label(dlg, "vol_cnt/label"));
        }

        Assert.Equal(shown, labels);
        var stored = Global.getFloatVal("volume", -1, "global");
        Assert.Equal(AudioListener.Volume, stored);
        Assert.Equal(step.EndsWith("up") ? 1f : 0f, stored);
    }

    /// <summary>
    /// Every step lands on a whole tenth, stored as that tenth: up to 10 and all the way down shows every
    /// number once, and a volume stored between two tenths (an older build) shows and steps from the nearer.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "4", "up,up,up,up,up,up,down,down,down,down,down,down,down,down,down,down,down", "5,6,7,8,9,10,9,8,7,6,5,4,3,2,1,0,0")]
    [InlineData(0f, "0", "up,up,up,up,up,up,up,up,up,up,up", "1,2,3,4,5,6,7,8,9,10,10")]
    [InlineData(0.79f, "8", "up", "9")]
    [InlineData(0.79999995f, "8", "down,down", "7,6")]
    [InlineData(0.75f, "8", "down", "7")]
    [InlineData(0.04f, "0", "up", "1")]
    public void The_volume_steps_in_whole_tenths_and_the_label_shows_the_nearest_tenth(float stored, string first, string steps, string shown)
    {
        using var game = new DialogGame(settings: prefs => prefs.SetFloat("global:volume", stored));
        var dlg = game.Show("dlg_settings");
        Assert.Equal(first, DialogGame.Label(dlg, "vol_cnt/label"));

        foreach (var (step, label) in steps.Split(',').Zip(shown.Split(',')))
        {
            game.Click(dlg, "vol_cnt/btn_" + step);
            Assert.Equal(label, DialogGame.Label(dlg, "vol_cnt/label"));
            var tenths = int.Parse(label, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(tenths / 10f, Global.getFloatVal("volume", -1, "global"));
            Assert.Equal(tenths / 10f, AudioListener.Volume);
        }
    }

    [Fact]
    public void Outside_the_consent_area_the_ad_settings_button_and_its_caption_are_hidden()
    {
        using var game = new DialogGame();
        var dlg = game.Show("dlg_settings");

        Assert.False(Util.getChildWithName(dlg, "btn_adsettings")!.ActiveSelf);
        Assert.False(Util.getChildWithName(dlg, "lbl_adsettings")!.ActiveSelf);
        Assert.True(Util.getChildWithName(dlg, "btn_privacy")!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("btn_yes", true, 1)]
    [InlineData("btn_no", false, 0)]
    public void In_the_consent_area_ad_settings_asks_again_and_the_answer_sets_the_ad_managers_consent(string answer, bool consent, int stored)
    {
        using var game = new DialogGame(settings: prefs => prefs.SetInt("global:geo_eu", 1));
        var ads = Nav.ad_manager!;
        ads.consent = !consent;
        var dlg = game.Show("dlg_settings");
        Assert.True(Util.getChildWithName(dlg, "lbl_adsettings")!.ActiveInHierarchy);

        game.Click(dlg, "btn_adsettings");
        game.Game.Step();
        var question = Assert.Single(DialogGame.Dialogs("dlg_consent"));
        game.Click(question, answer);

        Assert.Equal(consent, ads.consent);
        Assert.Equal(stored, Global.getIntVal("gdpr_consent", -1, "global"));
        Assert.True(question.IsDestroyed);
        Assert.False(dlg.IsDestroyed);
    }

    /// <summary>How the game was started and what remote settings did, and the page the privacy button opens.</summary>
    public static TheoryData<string, string?, string?, string> PrivacyPages => new()
    {
        // language, --server, privacy_url from remote settings, the page opened
        { "English", null, null, "shipped:English" },
        { "French", null, null, "shipped:French" },
        { "Portuguese", null, null, "shipped:Portuguese" },
        { "Klingon", null, null, "shipped:English" },
        { "English", "http://127.0.0.1:8787/", null, "shipped:English" },
        { "German", "http://127.0.0.1:9", null, "http://127.0.0.1:9/apps/privacy-policy/" },
        { "English", null, "https://maker.test/privacy", "https://maker.test/privacy" },
    };

    [Theory]
    [MemberData(nameof(PrivacyPages))]
    public void The_privacy_button_opens_the_shipped_page_while_the_server_is_the_local_default(string language, string? server, string? remote, string expected)
    {
        // The game's statics are fresh once the fixture exists: the server is set between that and the start.
        using var game = new DialogGame(language: language, settings: _ => GameSettings.ServerBase = server ?? GameSettings.DefaultServerBase);
        if (remote is not null) Global.setStrVal("privacy_url", remote, "global");
        var dlg = game.Show("dlg_settings");

        game.Click(dlg, "btn_privacy");

        var page = expected.StartsWith("shipped:", StringComparison.Ordinal)
            ? new Uri(Path.Combine(Application.AssetsDirectory, "privacy", expected["shipped:".Length..] + ".html")).AbsoluteUri
            : expected;
        Assert.Equal([page], game.Opened);
        Assert.False(dlg.IsDestroyed);
    }

    [Theory]
    [InlineData("English", "Privacy in Velmo")]
    [InlineData("French", "Ta vie privée dans Velmo")]
    [InlineData("German", "Datenschutz in Velmo")]
    [InlineData("Italian", "La tua privacy in Velmo")]
    [InlineData("Portuguese", "Sua privacidade no Velmo")]
    [InlineData("Spanish", "Tu privacidad en Velmo")]
    public void Every_language_of_the_game_has_its_own_shipped_privacy_page(string language, string heading)
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        Assert.True(File.Exists(Path.Combine(assets, "lang", language + ".txt")), language + " has interface texts");

        var page = File.ReadAllText(Path.Combine(assets, "privacy", language + ".html"));

        Assert.Contains("<h1>" + heading + "</h1>", page);
        Assert.Contains("<meta charset=\"utf-8\">", page);
    }

    [Fact]
    public void A_privacy_address_that_is_no_web_page_is_refused_and_logged()
    {
        using var game = new DialogGame();
        Global.setStrVal("privacy_url", "file:///etc/passwd", "global");
        var dlg = game.Show("dlg_settings");

        game.Click(dlg, "btn_privacy");

        Assert.Empty(game.Opened);
        Assert.Contains(game.Game.Errors, e => e.StartsWith("open url refused"));
    }

    [Fact]
    public void The_sound_switch_shows_and_changes_the_stored_sound_state()
    {
        using var game = new DialogGame();
        var dlg = game.Show("dlg_settings");
        var toggle = Util.getChildWithName(dlg, "sound_toggle")!.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.ActiveSelf);

        game.Tap(toggle.SceneObject);
        game.Game.Step();

        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark.ActiveSelf);
        Assert.False(NSound.getState());
        Assert.True(AudioListener.Pause);

        game.Tap(toggle.SceneObject);
        game.Game.Step();

        Assert.True(NSound.getState());
        Assert.False(AudioListener.Pause);
    }
}
