/*
 * Drives the Linker root through a started game and reads its effects from the log, the current
 * scene and the static state of Linker, Nav and Doll. Keys, focus, low memory and screen size are
 * fed in through the fixture, and time moves by the frames a test runs. The timed tests depend on
 * checks that fall every 40 seconds of game time, so the lengths of their runs and frames are part
 * of what they test. ShowTwoDolls prepares the tests that expect a doll to be dropped or kept.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Navigation;

using static NavTestGame;

/// <summary>The application root: start-up, the back key, the performance and memory checks, focus and re-layout.</summary>
public class RootTests
{
    [Fact]
    public void Start_up_logs_the_root_and_platform_and_writes_the_first_run_settings_once()
    {
        using (var game = new GameFixture(platform: "android"))
        {
            game.Start();
            // "paltform" is the spelling the game logs, so it has to stay like this here.
            Assert.Equal(["create linker", "paltform android", "goto setup Settings"], game.Infos.Take(3));
            Assert.Equal("android", Linker.platform);
            // The fallback "unset" would come back if the key had never been written.
            Assert.Equal("", game.Prefs.GetString("global:apps_popup_session", "unset"));
            Assert.Equal(12, Global.dolls.Count);
        }
        using (var again = new GameFixture())
        {
            // Stored before the start, because the root decides during start-up whether to run the
            // first setup.
            again.Prefs.SetInt("global:ready", 9);
            again.Start();
            Assert.Contains("paltform ios", again.Infos);
            Assert.DoesNotContain("goto setup Settings", again.Infos);
        }
    }

    [Fact]
    public void A_second_root_stays_inert()
    {
        using var game = StartedIn("menu");
        var first = Nav.linker;
        // Another root in the same world must neither replace Nav.linker nor log its creation a
        // second time.
        game.Add<Linker>("second root");
        game.RunFor(0.5);
        Assert.Same(first, Nav.linker);
        Assert.Single(game.Infos, l => l == "create linker");
    }

    [Fact]
    public void The_command_line_scene_opens_instead_of_the_menu()
    {
        using var game = new GameFixture();
        game.Start("makeup");
        Assert.Equal("makeup", Nav.current_scene!.name);
        // Opened by name alone, the scene still gets the catalogue's own entry as its meta: the
        // first scene of doll 0's first sequence, the same object and not an equal one.
        Assert.Same(Global.dolls[0].sequences![0].scenes![0], Nav.current_scene.meta);
    }

    [Theory]
    [InlineData("android", "menu", true, "menu")]
    [InlineData("android", "menu2", false, "menu")]
    [InlineData("ios", "menu", false, "menu")]
    [InlineData("ios", "menu2", false, "menu2")]
    public void The_back_key_goes_back_on_android_quits_from_the_menu_and_does_nothing_on_ios(
        string platform, string scene, bool quits, string arrives)
    {
        using var game = StartedIn(scene, platform);
        game.HoldKey(Key.Escape);
        // The result is not asserted here: the scene name below decides, also for the rows in
        // which nothing should move.
        game.RunUntilScene(arrives, 3);
        Assert.Equal(quits, Application.QuitRequested);
        Assert.Equal(arrives, Nav.current_scene!.name);
    }

    [Fact]
    public void The_back_key_held_over_several_frames_makes_one_change()
    {
        using var game = StartedIn("background", "android");
        // Menu2 has a back step of its own, so a key read again on each held frame could go on to
        // the menu; one log line proves a single change.
        game.HoldKey(Key.Escape, frames: 10);
        Assert.True(game.RunUntilScene("menu2"));
        Assert.Single(game.Infos, l => l == "go menu2 i: 0");
    }

    [Fact]
    public void The_back_key_is_ignored_while_a_click_is_being_handled_and_works_once_the_guard_expires()
    {
        using var game = StartedIn("menu2", "android");
        Nav.click_running = true;
        // The held frames and the 2.9 seconds after them have to end just before this expiry, and
        // the further 0.2 seconds pass it. The key works again without anyone clearing the guard
        // by hand.
        Nav.click_expire = Util.getLocalTime().AddSeconds(3);
        game.HoldKey(Key.Escape, frames: 5);
        game.RunFor(2.9);
        Assert.Equal("menu2", Nav.current_scene!.name);
        Assert.True(Nav.click_running);

        game.RunFor(0.2);
        Assert.False(Nav.click_running);
        game.HoldKey(Key.Escape);
        Assert.True(game.RunUntilScene("menu"));
    }

    /// <summary>Dolls 0 and 1 built and shown, doll 0 the least recently shown.</summary>
    private static void ShowTwoDolls(GameFixture game)
    {
        // getInstance builds the dolls and onCallInstance marks them as shown. The order list has
        // the latest first, so after these calls doll 0 is last and is the next to be dropped.
        Doll.getInstance(0);
        Doll.getInstance(1);
        Doll.onCallInstance(0);
        Doll.onCallInstance(1);
        game.Step();
        Assert.Equal([1, 0], Doll._instancesOrder);
    }

    /// <summary>
    /// The two frame lengths enclose the limit: 40 ms counts as slow, 30 ms does not.
    /// </summary>
    [Theory]
    [InlineData(0.040, true)]
    [InlineData(0.030, false)]
    public void A_slow_frame_right_after_the_performance_check_drops_the_least_recently_shown_doll(double frame, bool drops)
    {
        using var game = StartedIn("menu");
        ShowTwoDolls(game);
        // Runs up to the check at 40 seconds, so that the single step after it is the frame being
        // judged.
        game.Host.RunUntil(() => Time.TimeAsDouble >= 40, timeoutSeconds: 45);
        game.Step(frame);
        Assert.Equal(drops, Doll._instances[0] is null);
        Assert.NotNull(Doll._instances[1]);
    }

    [Fact]
    public void A_slow_frame_between_checks_drops_nothing()
    {
        using var game = StartedIn("menu");
        ShowTwoDolls(game);
        // Twenty seconds is halfway to the first check, so even a frame of 0.2 seconds is not
        // judged here.
        game.RunFor(20);
        game.Step(0.2);
        Assert.NotNull(Doll._instances[0]);
    }

    [Fact]
    public void Without_focus_the_eleventh_check_and_every_later_one_drop_a_doll()
    {
        using var game = StartedIn("menu");
        ShowTwoDolls(game);
        game.World.BroadcastFocus(false);
        Assert.False(Linker.is_active);

        // Ten checks, 40 seconds apart, have run by 400.5 seconds, and the eleventh by 440.5. The
        // quarter-second frames are far slower than 40 ms, yet doll 0 outlives the first ten
        // checks, so without focus the counter decides and not the frame length.
        game.Host.RunUntil(() => Time.TimeAsDouble >= 400.5, timeoutSeconds: 401, frame: 0.25);
        Assert.Equal(10, Linker._onpause_counter);
        Assert.NotNull(Doll._instances[0]);

        game.Host.RunUntil(() => Time.TimeAsDouble >= 440.5, timeoutSeconds: 41, frame: 0.25);
        Assert.Equal(11, Linker._onpause_counter);
        Assert.Null(Doll._instances[0]);
    }

    [Fact]
    public void Low_memory_is_logged_and_drops_the_least_recently_shown_doll()
    {
        using var game = StartedIn("menu");
        ShowTwoDolls(game);
        // Takes effect within the call: no frame is run before the doll is expected to be gone.
        game.World.BroadcastLowMemory();
        Assert.Contains("ON LOW MEMORY CALL", game.Infos);
        Assert.Null(Doll._instances[0]);
        Assert.NotNull(Doll._instances[1]);
    }

    [Fact]
    public void Losing_focus_marks_the_game_inactive_and_pauses_audio_on_a_later_frame_and_regaining_it_resumes()
    {
        using var game = StartedIn("menu");
        game.World.BroadcastFocus(false);
        Assert.False(Linker.is_active);
        // The flag changes at once, but the audio is paused by the next frame, which is why a step
        // separates the two checks.
        Assert.False(AudioListener.Pause);
        game.Step();
        Assert.True(AudioListener.Pause);

        game.World.BroadcastFocus(true);
        game.Step();
        Assert.True(Linker.is_active);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void The_popup_timer_makes_a_popup_due_after_22_seconds()
    {
        using var game = StartedIn("menu");
        // Ends just before 22 seconds; the 0.2 seconds after it cross the mark, so the popup may
        // be neither early nor late.
        game.Host.RunUntil(() => Time.TimeAsDouble >= 21.9, timeoutSeconds: 23);
        Assert.False(Nav.show_popup);
        game.RunFor(0.2);
        Assert.True(Nav.show_popup);
    }

    [Fact]
    public void A_change_of_screen_size_lays_every_canvas_and_safe_area_out_again()
    {
        using var game = StartedIn("menu");
        var canvas = SceneObject.Find("menu")!.GetComponent<Canvas>()!;
        // At the starting density of 240 the scale is 240 / 163 * 0.62, about 0.913; after the
        // change it is 264 / 163 * 1.1, about 1.782, because the factor changes along with the
        // density.
        Assert.Equal(240 / 163f * 0.62f, canvas.ScaleFactor, 3);

        game.World.Screen.Width = 1536;
        game.World.Screen.Height = 2048;
        game.World.Screen.Dpi = 264;
        // Leaves 100 pixels free below the safe area, so its lower anchor becomes 100 / 2048,
        // about 0.049 of the height.
        game.World.Screen.SafeAreaOverride = new Rect(0, 100, 1536, 1848);
        game.Step();

        Assert.Equal(264 / 163f * 1.1f, canvas.ScaleFactor, 3);
        Assert.Equal("high", Linker.device_size);
        Assert.Equal(100 / 2048f, SceneObject.Find("safe_area")!.RectTransform!.AnchorMin.Y, 4);
    }
}
