/*
 * Checks two ways of calling something later: Linker.runAction, a routine started on a component,
 * and Util.monoCall, which makes its own helper object. Each test builds a headless host, starts
 * the call, then moves frames by hand with Step or RunFor and counts the calls. Nothing runs
 * between those steps, so the counts are exact.
 */
using Velmo.Engine;

namespace Velmo.Tests.Core;

public sealed class DeferredCallTests
{
    /// <summary>
    /// An empty component, there only because a routine needs one to be started on.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static (HeadlessHost Host, Host Root) World()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("linker").AddComponent<Host>();
        return (host, root);
    }

    [Fact]
    public void runAction_with_no_delay_calls_on_a_later_frame_not_at_once()
    {
        var (host, root) = World();
        var calls = 0;

        root.StartRoutine(Linker.runAction(() => calls++, 0));
        Assert.Equal(0, calls);

        host.Step();
        Assert.Equal(1, calls);
        // A further second of frames shows that the action is not repeated.
        host.RunFor(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void runAction_waits_real_time_even_while_the_game_clock_stands_still()
    {
        var (host, root) = World();
        // Stops the scaled game clock, so a wait measured by it would not end.
        host.World.Time.TimeScale = 0;
        var calls = 0;

        root.StartRoutine(Linker.runAction(() => calls++, 1.5f));
        // 1.4 seconds is short of the 1.5 asked for; the next 0.2 brings it to 1.6 and past it.
        host.RunFor(1.4);
        Assert.Equal(0, calls);
        host.RunFor(0.2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void runAction_without_an_action_just_ends()
    {
        var (host, root) = World();
        using var log = new LogLines();

        var routine = root.StartRoutine(Linker.runAction(null, 0));
        host.Step();

        Assert.True(routine.IsDone);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void runAction_dies_unrun_with_the_component_that_started_it()
    {
        var (host, root) = World();
        var calls = 0;

        root.StartRoutine(Linker.runAction(() => calls++, 1));
        // Destroying the object ends its routines, so two seconds later the call due after one has
        // not come.
        SceneObject.Destroy(root.SceneObject);
        host.RunFor(2);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void monoCall_runs_its_action_once_on_the_next_frame_and_removes_its_object()
    {
        var host = new HeadlessHost();
        using var log = new LogLines();
        var calls = 0;

        Util.monoCall(() => calls++);
        var helper = SceneObject.FindObjectOfType<MonoHelper>();
        Assert.NotNull(helper);
        Assert.Equal(0, calls);
        Assert.Equal(1, log.Count("MonoCalled"));

        // Two steps leave room for both the call and the removal of the helper object.
        host.Step();
        host.Step();
        Assert.Equal(1, calls);
        Assert.True(helper.SceneObject.IsDestroyed);
        host.RunFor(1);
        Assert.Equal(1, calls);
    }
}
