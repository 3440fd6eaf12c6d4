/*
 * Exercises the settings dialog through its buttons: volume, sound, language, ad consent, privacy
 * page and version. A test usually seeds preferences through the DialogGame callback, opens
 * "dlg_settings", clicks or taps a part, and then compares the dialog's labels with the stored
 * "global" settings and the live audio, language or consent state. Pages to open end up in the
 * game's Opened list, or go to a replaced UrlOpener handler when a test needs the opening to fail.
 * Some actions need a game step before their result can be seen.
 */
using Velmo.Engine;

namespace Velmo.Tests.Dialogs;

public sealed class DlgSettingsTests
{
    /// <summary>
    /// Both rows start at 4 and click once more after reaching the end. The repeated 0 or 10 shows
    /// that the volume stops there instead of wrapping or leaving the range.
    /// </summary>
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
        // The fallback of -1 is no possible volume, so a setting that was never stored cannot
        // pass.
        var stored = Global.getFloatVal("volume", -1, "global");
        Assert.Equal(AudioListener.Volume, stored);
        // Exact equality is meant: the ends must be exactly 0 and 1, not close to them.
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
        // For example, 0.75 shows 8 and 0.04 shows 0.
        Assert.Equal(first, DialogGame.Label(dlg, "vol_cnt/label"));

        // Zip stops at the shorter list, so a row needs as many labels as steps, or its last steps
        // go unchecked.
        foreach (var (step, label) in steps.Split(',').Zip(shown.Split(',')))
        {
            game.Click(dlg, "vol_cnt/btn_" + step);
            Assert.Equal(label, DialogGame.Label(dlg, "vol_cnt/label"));
            var tenths = int.Parse(label, System.Globalization.CultureInfo.InvariantCulture);
            // Compared without tolerance. Adding or taking 0.1 again and again would drift, while
            // a label of 7 must mean exactly 7 / 10f. A stored 0.79 therefore goes up to 0.9, not
            // 0.89.
            Assert.Equal(tenths / 10f, Global.getFloatVal("volume", -1, "global"));
            Assert.Equal(tenths / 10f, AudioListener.Volume);
        }
    }

    [Fact]
    public void Outside_the_consent_area_the_ad_settings_button_and_its_caption_are_hidden()
    {
        // No geo_eu preference is set here, and that alone must keep the row hidden.
        using var game = new DialogGame();
        var dlg = game.Show("dlg_settings");

        Assert.False(Util.getChildWithName(dlg, "btn_adsettings")!.ActiveSelf);
        Assert.False(Util.getChildWithName(dlg, "lbl_adsettings")!.ActiveSelf);
        // The privacy button must be truly visible, so its parents count too, while the two parts
        // above are checked for their own switch.
        Assert.True(Util.getChildWithName(dlg, "btn_privacy")!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("btn_yes", true, 1)]
    [InlineData("btn_no", false, 0)]
    public void In_the_consent_area_ad_settings_asks_again_and_the_answer_sets_the_ad_managers_consent(string answer, bool consent, int stored)
    {
        using var game = new DialogGame(settings: prefs => prefs.SetInt("global:geo_eu", 1));
        var ads = Nav.ad_manager!;
        // Starts from the opposite of the answer, so the test passes only if the click really
        // changes the consent.
        ads.consent = !consent;
        var dlg = game.Show("dlg_settings");
        Assert.True(Util.getChildWithName(dlg, "lbl_adsettings")!.ActiveInHierarchy);

        game.Click(dlg, "btn_adsettings");
        // The question is looked for only after a frame has run.
        game.Game.Step();
        var question = Assert.Single(DialogGame.Dialogs("dlg_consent"));
        game.Click(question, answer);

        Assert.Equal(consent, ads.consent);
        // The fallback of -1 tells a stored refusal, 0, from no answer at all.
        Assert.Equal(stored, Global.getIntVal("gdpr_consent", -1, "global"));
        // The answer closes only the question; the settings dialog beneath it stays open.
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

    /// <summary>
    /// An unknown language gets the English page. A local server on port 8787 still leads to the
    /// shipped page even with a trailing slash, while one on port 9 supplies its own page under its
    /// base address. With the default server, a privacy_url from remote settings replaces the
    /// shipped page.
    /// </summary>
    [Theory]
    [MemberData(nameof(PrivacyPages))]
    public void The_privacy_button_opens_the_shipped_page_while_the_server_is_the_local_default(string language, string? server, string? remote, string expected)
    {
        // The game's state is fresh once the fixture's world exists: the server is set between that and the start.
        using var game = new DialogGame(language: language, settings: _ => GameSettings.ServerBase = server ?? GameSettings.DefaultServerBase);
        // Set after the game has started, as remote settings would be, but before the button is
        // clicked.
        if (remote is not null) Global.setStrVal("privacy_url", remote, "global");
        var dlg = game.Show("dlg_settings");

        game.Click(dlg, "btn_privacy");

        // "shipped:French" becomes the file address of privacy/French.html in the assets folder;
        // other values are the expected address itself.
        var page = expected.StartsWith("shipped:", StringComparison.Ordinal)
            ? new Uri(Path.Combine(Application.AssetsDirectory, "privacy", expected["shipped:".Length..] + ".html")).AbsoluteUri
            : expected;
        // Requires exactly one opened page, so opening it twice fails as well.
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
        // Reads the files beside the test program directly; no game is started.
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        Assert.True(File.Exists(Path.Combine(assets, "lang", language + ".txt")), language + " has interface texts");

        // The text is decoded as UTF-8, so a page saved in another encoding would fail on headings
        // with accents, such as "Ta vie privée dans Velmo".
        var page = File.ReadAllText(Path.Combine(assets, "privacy", language + ".html"));

        Assert.Contains("<h1>" + heading + "</h1>", page);
        Assert.Contains("<meta charset=\"utf-8\">", page);
    }

    [Fact]
    public void A_privacy_address_that_is_no_web_page_is_refused_and_logged()
    {
        using var game = new DialogGame();
        // The address comes from a setting, so its scheme has to be checked before anything is
        // opened. A file address must reach neither the browser nor the Opened list.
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
        // The toggle is kept and read again after each tap, so the checks follow one control
        // through off and on.
        var toggle = Util.getChildWithName(dlg, "sound_toggle")!.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.ActiveSelf);

        game.Tap(toggle.SceneObject);
        game.Game.Step();

        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark.ActiveSelf);
        Assert.False(NSound.getState());
        // The audio pause is the reverse of the sound state: sound off means paused.
        Assert.True(AudioListener.Pause);

        game.Tap(toggle.SceneObject);
        game.Game.Step();

        Assert.True(NSound.getState());
        Assert.False(AudioListener.Pause);
    }

    /// <summary>
    /// While the sound is off the volume steps are pale and out of reach of a tap; switching the sound on
    /// brings them back. A dialog opened with the sound already off starts pale.
    /// </summary>
    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, true)]
    public void The_volume_steps_are_pale_and_untouchable_while_the_sound_is_off(bool soundAtStart, int switchTaps, bool soundOn)
    {
        // The start state and the number of taps give the final state: on with one tap is off, on
        // with two is on again, off with none stays off, off with one is on.
        using var game = new DialogGame(settings: prefs => prefs.SetInt("global:sound_state", soundAtStart ? 1 : 0));
        var dlg = game.Show("dlg_settings");
        var toggle = Util.getChildWithName(dlg, "sound_toggle")!;
        for (var i = 0; i < switchTaps; i++)
        {
            game.Tap(toggle);
            game.Game.Step();
        }
        // Confirms that the taps led to the expected state before the look of the steps is judged
        // by it.
        Assert.Equal(soundOn, NSound.getState());
        var steps = Util.getChildWithName(dlg, "vol_cnt")!.GetComponent<CanvasGroup>()!;

        Assert.Equal(soundOn, steps.Alpha == 1);
        Assert.True(steps.Alpha >= 0.3f, "the pale steps are still to be seen");
        // The same tap is made in all cases. With the sound on it moves the volume from 0.4 to
        // 0.5, with the sound off it must change nothing.
        game.Tap(Util.getChildWithName(dlg, "vol_cnt/btn_up")!);

        Assert.Equal(soundOn ? "5" : "4", DialogGame.Label(dlg, "vol_cnt/label"));
        Assert.Equal(soundOn ? 0.5f : 0.4f, Global.getFloatVal("volume", -1, "global"));
        // The steps must also leave the focus order while the sound is off, or they could still be
        // reached without a tap.
        Assert.Equal(soundOn, FocusControls.inOrder().Contains(Util.getChildWithName(dlg, "vol_cnt/btn_down")!));
    }

    /// <summary>
    /// The language row names the language in play in its own words; each tap steps to the next language,
    /// every text on the screen and in the dialog changes at once, and the pick is kept in the settings.
    /// </summary>
    [Fact]
    public void A_tap_on_the_language_steps_through_the_six_and_every_text_on_screen_follows()
    {
        using var game = new DialogGame(language: "German");
        var dlg = game.Show("dlg_settings");
        // Found once, before the first tap. Reading the same Text afterwards shows that the
        // screen's title changes in place.
        var screenTitle = SceneObject.FindObjectsOfType<LangText>().Single(l => l.slug == "title_menu").GetComponent<Text>()!;
        Assert.Equal("Deutsch", DialogGame.Label(dlg, "btn_language/label"));
        Assert.Equal("Einstellungen", DialogGame.Label(dlg, "title"));
        Assert.Equal("Wähle eine Puppe", screenTitle.Value);

        // Starts with the language after German, wraps from Spanish to English, and returns to
        // German on the sixth tap.
        var expected = new (string name, string file, string settings, string doll)[]
        {
            ("Italiano", "Italian", "Impostazioni", "Scegli una bambola"),
            ("Português", "Portuguese", "Configurações", "Escolha uma boneca"),
            ("Español", "Spanish", "Ajustes", "Elige una muñeca"),
            ("English", "English", "Settings", "Choose a doll"),
            ("Français", "French", "Réglages", "Choisis une poupée"),
            ("Deutsch", "German", "Einstellungen", "Wähle eine Puppe"),
        };
        foreach (var (name, file, settings, doll) in expected)
        {
            game.Tap(Util.getChildWithName(dlg, "btn_language")!);

            Assert.Equal(name, DialogGame.Label(dlg, "btn_language/label"));
            Assert.Equal(settings, DialogGame.Label(dlg, "title"));
            Assert.Equal(doll, screenTitle.Value);
            // The setting keeps the language's file name, such as "Portuguese", not the name shown
            // on the button, "Português".
            Assert.Equal(file, Global.getStrVal(LangResolver.chosen_setting, "", "global"));
        }
        Assert.Empty(game.Game.Errors);
    }

    /// <summary>The system language (the operating system's or --lang) speaks until the player picks one; the pick then wins.</summary>
    [Theory]
    [InlineData("Spanish", "", "Español", "Ajustes")]
    [InlineData("Klingon", "", "English", "Settings")]
    [InlineData("Spanish", "Italian", "Italiano", "Impostazioni")]
    [InlineData("Spanish", "Klingon", "Español", "Ajustes")]
    public void The_kept_pick_wins_over_the_system_language(string system, string kept, string shown, string title)
    {
        // An unknown system language falls back to English. A kept pick that is unknown is passed
        // over, so "Klingon" over a Spanish system still gives Spanish.
        using var game = new DialogGame(language: system, settings: prefs =>
        {
            // An empty value in the table means that no pick is written at all, as on a first run.
            if (kept.Length > 0) prefs.SetString("global:" + LangResolver.chosen_setting, kept);
        });
        var dlg = game.Show("dlg_settings");

        Assert.Equal(shown, DialogGame.Label(dlg, "btn_language/label"));
        Assert.Equal(title, DialogGame.Label(dlg, "title"));
    }

    [Fact]
    public void The_dialog_shows_the_games_version()
    {
        using var game = new DialogGame();
        var dlg = game.Show("dlg_settings");
        // Read from the game's own assembly, so a new version number needs no change here. The
        // label leaves out the fourth part, the revision.
        var version = typeof(Nav).Assembly.GetName().Version!;

        Assert.Equal($"Velmo {version.Major}.{version.Minor}.{version.Build}", DialogGame.Label(dlg, "lbl_version"));
    }

    /// <summary>A privacy page that no browser opens says so inside the dialog, in the player's language.</summary>
    [Theory]
    [InlineData("English", "Could not open the page.")]
    [InlineData("French", "Impossible d’ouvrir la page.")]
    [InlineData("Portuguese", "Não foi possível abrir a página.")]
    public void A_privacy_page_that_cannot_be_opened_says_so(string language, string note)
    {
        using var game = new DialogGame(language: language);
        // Replaced after the game is built, so that this handler is the one asked on the click.
        // Returning false reports that the page could not be opened.
        UrlOpener.Handler = _ => false;
        var dlg = game.Show("dlg_settings");

        game.Click(dlg, "btn_privacy");
        game.Game.Step();

        var toast = Assert.Single(SceneObject.FindObjectsOfType<Toast>()).SceneObject;
        // The note has to hang below the dialog in the scene tree; attached to the screen it would
        // be covered.
        Assert.True(toast.IsDescendantOf(dlg), "the note is hidden behind the dialog");
        Assert.Equal(note, toast.FindChild("text")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_privacy_page_that_opens_shows_no_note()
    {
        using var game = new DialogGame();
        var dlg = game.Show("dlg_settings");

        game.Click(dlg, "btn_privacy");
        game.Game.Step();

        // The page must really have been opened, otherwise the missing note would prove nothing.
        Assert.Single(game.Opened);
        Assert.Empty(SceneObject.FindObjectsOfType<Toast>());
    }

    /// <summary>The promotion widgets open store pages the same way: a page that cannot open says so over the screen.</summary>
    [Fact]
    public void A_store_page_that_cannot_be_opened_says_so_over_the_screen()
    {
        using var game = new DialogGame(language: "Spanish");
        UrlOpener.Handler = _ => false;

        // The caller learns of the failure from the return value, in addition to the note shown to
        // the player.
        Assert.False(Util.openUrl("https://store.test/ios/a"));
        game.Game.Step();

        var toast = Assert.Single(SceneObject.FindObjectsOfType<Toast>()).SceneObject;
        // No dialog is open here, so the note belongs to the current scene's own object.
        Assert.True(toast.IsDescendantOf(Nav.current_scene!.SceneObject));
        Assert.Equal("No se pudo abrir la página.", toast.FindChild("text")!.GetComponent<Text>()!.Value);
    }
}
