/*
 * Checks when NActionTimer runs its action, measured in game time. Start builds a host and one
 * scene object, attaches the timer and returns the list into which the default action writes the
 * game time of each run. A test then moves the host on with RunFor and compares that list, or its
 * own counter, with the schedule.
 */
using Velmo.Engine;

namespace Velmo.Tests.Core;

public sealed class NActionTimerTests
{
    private static (HeadlessHost Host, SceneObject Scene, List<double> Runs) Start(NDAction meta, float timeScale = 1)
    {
        var host = new HeadlessHost();
        host.World.Time.TimeScale = timeScale;
        var scene = new SceneObject("makeup");
        var runs = new List<double>();
        // An action brought by the test is kept, and runs then stays empty.
        meta.action ??= () => runs.Add(Time.TimeAsDouble);
        scene.AddComponent<NActionTimer>().init(meta);
        return (host, scene, runs);
    }

    [Fact]
    public void three_runs_come_at_1_3_and_5_seconds_of_game_time_and_then_stop()
    {
        var (host, _, runs) = Start(new NDAction { delay = 1, separator = 2, loop_count = 3 });

        host.RunFor(12);

        Assert.Equal(3, runs.Count);
        Assert.Equal([1.0, 3.0, 5.0], runs.Select(t => Math.Round(t, 1)));
    }

    [Fact]
    public void runs_follow_game_time_not_real_time()
    {
        // At half speed the runs due at game seconds 1 and 3 fall at real seconds 2 and 6, so 5.9
        // s sees one and 6.1 s sees both.
        var (host, _, runs) = Start(new NDAction { delay = 1, separator = 2, loop_count = 2 }, timeScale: 0.5f);

        host.RunFor(5.9);
        Assert.Single(runs);
        host.RunFor(0.2);
        Assert.Equal(2, runs.Count);
    }

    [Fact]
    public void a_loop_count_of_zero_repeats_until_the_scene_object_is_deactivated_and_never_resumes()
    {
        var (host, scene, runs) = Start(new NDAction { delay = 0, separator = 8, loop_count = 0 });

        host.RunFor(40.1);
        Assert.Equal(6, runs.Count); // 0, 8, 16, 24, 32, 40

        // Switching the object off ends the repetition for good: the 20 s after it is switched on
        // again would have room for more runs at a spacing of 8 s.
        scene.SetActive(false);
        host.RunFor(20);
        scene.SetActive(true);
        host.RunFor(20);
        Assert.Equal(6, runs.Count);
    }

    [Fact]
    public void a_failing_action_is_logged_and_still_counts_as_a_run()
    {
        using var log = new LogLines();
        var calls = 0;
        var (host, _, _) = Start(new NDAction
        {
            delay = 0.5f, separator = 1, loop_count = 2,
            action = () => { calls++; throw new InvalidOperationException("blink failed"); },
        });

        host.RunFor(10);

        Assert.Equal(2, calls);
        Assert.Equal(2, log.Errors.Count(e => e.Contains("blink failed")));
    }
}
