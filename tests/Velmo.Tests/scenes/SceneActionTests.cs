/*
 * Exercises two services of a scene: running the action lists kept in Global.actions and calling
 * back once its entry has completed. The action tests fill Global.actions, call callActions on a
 * fresh scene, let game time pass with RunFor and compare what the actions logged. The callback
 * tests queue work through addCallOnComplete and look just before and just after the moment it is
 * due. The fixture is created first in each test, and the lists are in place before callActions is
 * called.
 */
using Velmo.Engine;
using Velmo.Tests.Fixtures;

namespace Velmo.Tests.Scenes;

/// <summary>The named action lists a scene runs, and the callbacks that wait for its completion.</summary>
public class SceneActionTests
{
    /// <summary>
    /// The name is put into Nav first because the scene registers and enters while AddComponent
    /// runs, so a later assignment would come too late.
    /// </summary>
    private static NScene NewScene()
    {
        Nav._scene_name = "makeup";
        return new SceneObject("makeup", rect: true).AddComponent<NScene>();
    }

    /// <summary>
    /// Each run appends the label, so one list records how often and in what order actions ran.
    /// With the defaults an action runs once, without delay.
    /// </summary>
    private static NDAction Counting(List<string> runs, string label, int loops = 1, float delay = 0, float separator = 0) =>
        new() { action = () => runs.Add(label), loop_count = loops, delay = delay, separator = separator };

    /// <summary>
    /// The refined key is the event, an underscore and the name. A null name still leaves the
    /// underscore, so "on_cat_exit" first looks for "on_cat_exit_" and falls back to "on_cat_exit".
    /// A null event, or one with no list under either key, runs nothing.
    /// </summary>
    [Theory]
    [InlineData("on_doll_set", "blush", new[] { "on_doll_set_blush", "on_doll_set" }, "on_doll_set_blush")]
    [InlineData("on_doll_set", "blush", new[] { "on_doll_set" }, "on_doll_set")]
    [InlineData("on_cat_exit", null, new[] { "on_cat_exit_", "on_cat_exit" }, "on_cat_exit_")]
    [InlineData("on_cat_exit", null, new[] { "on_cat_exit" }, "on_cat_exit")]
    [InlineData("on_scene_enter", "makeup", new[] { "on_doll_set" }, null)]
    [InlineData(null, "blush", new[] { "on_doll_set" }, null)]
    public void Only_the_refined_list_runs_when_it_exists_else_the_general_one(string? on, string? nom, string[] keys, string? expected)
    {
        using var game = new GameFixture();
        var runs = new List<string>();
        // Two actions per key show that the whole chosen list runs, and distinct labels would
        // expose a run of the other list.
        foreach (var key in keys) Global.actions[key] = [Counting(runs, key), Counting(runs, key)];
        var scene = NewScene();

        scene.callActions(on, nom);
        game.RunFor(0.5);

        Assert.Equal(expected is null ? [] : new[] { expected, expected }, runs);
    }

    /// <summary>
    /// A count of 0 repeats without end and -1 never runs. With no delay and a separator of 1, the
    /// endless action runs at 0, 1, up to 9 seconds, ten times in 9.5 seconds; stopping between two
    /// runs keeps the count clear of frame rounding.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 0f, 10.0, 1)]
    [InlineData(3, 1f, 2f, 10.0, 3)]
    [InlineData(0, 0f, 1f, 9.5, 10)]
    [InlineData(-1, 0f, 1f, 10.0, 0)]
    public void An_action_runs_as_often_as_its_loop_count_says(int loops, float delay, float separator, double seconds, int expected)
    {
        using var game = new GameFixture();
        var runs = new List<string>();
        Global.actions["on_doll_start"] = [Counting(runs, "a", loops, delay, separator)];
        var scene = NewScene();

        scene.callActions("on_doll_start", null);
        game.RunFor(seconds);

        Assert.Equal(expected, runs.Count);
    }

    [Fact]
    public void A_single_action_waits_its_delay_and_a_counted_one_keeps_its_rhythm()
    {
        using var game = new GameFixture();
        var runs = new List<(string, double)>();
        // The delay comes before the first run only and the separator between runs, so the counted
        // action is due at 1, 3 and 5 seconds. Both actions wait side by side: the single one does
        // not hold up the other.
        Global.actions["on_doll_set"] =
        [
            new NDAction { action = () => runs.Add(("once", Time.TimeAsDouble)), delay = 0.5f },
            new NDAction { action = () => runs.Add(("thrice", Time.TimeAsDouble)), loop_count = 3, delay = 1, separator = 2 },
        ];
        var start = Time.TimeAsDouble;
        NewScene().callActions("on_doll_set", "lips");
        game.RunFor(8, frame: 0.05);

        Assert.Equal(["once", "thrice", "thrice", "thrice"], runs.Select(r => r.Item1));
        var at = runs.Select(r => r.Item2 - start).ToArray();
        // Each window is two frames of 0.05 seconds wide, since an action can only fire on a frame
        // at or after its due time.
        Assert.InRange(at[0], 0.5, 0.6);
        Assert.InRange(at[1], 1.0, 1.1);
        Assert.InRange(at[2], 3.0, 3.1);
        Assert.InRange(at[3], 5.0, 5.1);
    }

    [Fact]
    public void Leaving_the_scene_before_a_delayed_action_fires_means_it_never_runs()
    {
        using var game = new GameFixture();
        var runs = new List<string>();
        // The endless action runs at once and is next due at 0.5 seconds, the late one at 1.
        // Destroying the scene after 0.2 seconds therefore leaves exactly one run.
        Global.actions["on_doll_set"] = [Counting(runs, "late", delay: 1), Counting(runs, "repeat", loops: 0, separator: 0.5f)];
        var scene = NewScene();
        scene.callActions("on_doll_set", "lips");
        game.RunFor(0.2);

        SceneObject.Destroy(scene.SceneObject);
        game.RunFor(3);

        Assert.Equal(["repeat"], runs);
    }

    [Fact]
    public void A_callback_added_to_a_completed_scene_runs_about_a_second_later_and_a_later_one_runs_both()
    {
        using var game = new GameFixture();
        var scene = NewScene();
        var runs = new List<string>();

        scene.addCallOnComplete(() => runs.Add("first"));
        game.RunFor(0.9);
        Assert.Empty(runs);
        game.RunFor(0.2);
        Assert.Equal(["first"], runs);
        game.RunFor(3);
        Assert.Equal(["first"], runs);

        // Callbacks stay queued after they have run, and adding one runs the whole queue again, so
        // "first" appears a second time. Waiting alone, as in the three seconds above, repeats
        // nothing.
        scene.addCallOnComplete(() => runs.Add("second"));
        game.RunFor(1.1);
        Assert.Equal(["first", "first", "second"], runs);
    }

    [Fact]
    public void A_callback_added_before_completion_waits_for_the_first_tick_after_it()
    {
        using var game = new GameFixture();
        var ads = game.Add<TestAdManager>();
        Nav.ad_manager = ads;
        ads.loaded = true;
        Nav.show_interstitial_now = true;
        var scene = NewScene();
        var runs = new List<string>();

        scene.addCallOnComplete(() => runs.Add("popup"));
        game.RunFor(5.5);
        Assert.Empty(runs);

        // Closing the ad completes the scene but does not run the callback itself. The checks come
        // a second apart counted from when it was added, so after 5.5 seconds the next falls at
        // about 6: not yet at 5.95, done by 6.05.
        ads.close();
        game.RunFor(0.45);
        Assert.Empty(runs);
        game.RunFor(0.1);
        Assert.Equal(["popup"], runs);
    }

    [Fact]
    public void A_failing_completion_callback_is_logged_and_the_next_one_still_runs()
    {
        using var game = new GameFixture();
        var scene = NewScene();
        var runs = new List<string>();
        // The throwing callback is queued first, so "second" can only run if the failure does not
        // end the pass over the queue.
        scene.addCallOnComplete(() => throw new InvalidOperationException("popup template missing"));
        scene.addCallOnComplete(() => runs.Add("second"));

        game.RunFor(1.1);

        Assert.Equal(["second"], runs);
        Assert.Contains("popup template missing", game.Infos);
    }
}
