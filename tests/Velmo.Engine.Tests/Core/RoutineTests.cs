/*
 * Checks how routines started on a component wait, resume and end. StartRoutine runs the body at
 * once up to its first yield, and later parts run as the host steps through frames. Each test
 * starts local iterator methods on _runner or another component, steps the host and looks at what
 * came of them. A routine belongs to the component that started it and ends for good when that
 * component's object, or an ancestor of it, is deactivated.
 */
using System.Collections;

namespace Velmo.Engine.Tests.Core;

public sealed class RoutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly Host _runner;

    /// <summary>
    /// Field initialisers run before this body, so the host exists by the time the first object is
    /// made.
    /// </summary>
    public RoutineTests() => _runner = new SceneObject("runner").AddComponent<Host>();

    /// <summary>
    /// Empty component, there only to own routines.
    /// </summary>
    private sealed class Host : Component { }

    [Fact]
    public void YieldNull_ResumesOnTheNextFrame_NotTheSameOne()
    {
        var steps = new List<long>();
        _runner.StartRoutine(Body());
        _host.Step();
        _host.Step();
        // The 0 is recorded inside StartRoutine before any step, and each step then resumes the
        // body once.
        Assert.Equal([0, 1, 2], steps);

        IEnumerator Body()
        {
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void A_component_runs_routines_until_its_last_one_ends_and_others_routines_do_not_count()
    {
        var other = new SceneObject("other").AddComponent<Host>();
        Assert.False(_runner.RunsRoutines);
        _runner.StartRoutine(Frames(1));
        _runner.StartRoutine(Frames(2));
        other.StartRoutine(Frames(5));

        // Frames(n) ends on step n: the first step finishes one of the runner's two routines, the
        // second step the other.
        _host.Step();
        Assert.True(_runner.RunsRoutines);
        _host.Step();
        Assert.False(_runner.RunsRoutines);
        Assert.True(other.RunsRoutines);

        static IEnumerator Frames(int n)
        {
            for (var i = 0; i < n; i++) yield return null;
        }
    }

    [Fact]
    public void ScaledWait_FollowsGameTime_RealtimeWaitIgnoresTimeScale()
    {
        var scaledDone = false;
        var realDone = false;
        _runner.StartRoutine(Wait(new WaitForSeconds(1), () => scaledDone = true));
        _runner.StartRoutine(Wait(new WaitForSecondsRealtime(1), () => realDone = true));
        Time.TimeScale = 0.5f;
        // At half speed 1.1 real seconds are 0.55 game seconds; the second run brings them to
        // 1.05.
        _host.RunFor(1.1, 0.05);
        Assert.True(realDone);
        Assert.False(scaledDone);
        _host.RunFor(1.0, 0.05);
        Assert.True(scaledDone);

        static IEnumerator Wait(object wait, Action done)
        {
            yield return wait;
            done();
        }
    }

    [Fact]
    public void ZeroWait_RunsOnALaterFrame()
    {
        var ran = false;
        _runner.StartRoutine(Body());
        Assert.False(ran);
        _host.Step();
        Assert.True(ran);

        IEnumerator Body()
        {
            // A wait of zero is over at once but still gives up control, so StartRoutine returns
            // before the flag is set.
            yield return new WaitForSecondsRealtime(0);
            ran = true;
        }
    }

    [Fact]
    public void Routine_EndsSilently_WhenItsObjectIsDeactivated()
    {
        var count = 0;
        _runner.StartRoutine(Forever());
        _host.Step();
        _runner.SceneObject.SetActive(false);
        // Taken after the deactivation; switching the object on again must not revive the routine.
        var before = count;
        _runner.SceneObject.SetActive(true);
        _host.RunFor(0.5);
        Assert.Equal(before, count);

        IEnumerator Forever()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Routine_Ends_WhenAnAncestorOfItsObjectIsDeactivated_AndNotWhenAnInactiveSubtreeIsWalked()
    {
        var counts = new int[2];
        var root = new SceneObject("root");
        var middle = new SceneObject("middle");
        middle.SetParent(root);
        var deep = new SceneObject("deep");
        deep.SetParent(middle);
        var off = new SceneObject("off");
        off.SetParent(root);
        off.SetActive(false);
        deep.AddComponent<Host>().StartRoutine(Forever(0));
        _runner.StartRoutine(Forever(1));
        _host.Step();

        // Waking a tree with a switched-off part stops nobody's routine.
        SceneObject.Instantiate(root);
        root.SetActive(false);
        root.SetActive(true);
        var before = counts.ToArray();
        _host.RunFor(0.5);

        Assert.Equal(before[0], counts[0]);
        // The runner stands outside root, so its routine must outlive both the copy and the
        // switch-off.
        Assert.True(counts[1] > before[1]);

        IEnumerator Forever(int which)
        {
            while (true)
            {
                counts[which]++;
                yield return null;
            }
        }
    }

    [Fact]
    public void NestedRoutinesAndAsyncOperations_AreWaitedFor()
    {
        var op = new ManualOperation();
        var trace = new List<string>();
        var outer = _runner.StartRoutine(Outer());
        _host.RunFor(0.2);
        Assert.Equal(["outer", "inner", "inner done"], trace);
        // Until this is set, the outer routine stays parked at its second yield, however many
        // frames pass.
        op.IsDone = true;
        _host.Step();
        _host.Step();
        Assert.Equal(["outer", "inner", "inner done", "op done"], trace);
        Assert.True(outer.IsDone);

        IEnumerator Outer()
        {
            trace.Add("outer");
            yield return Inner();
            trace.Add("inner done");
            yield return op;
            trace.Add("op done");
        }

        IEnumerator Inner()
        {
            trace.Add("inner");
            yield return null;
        }
    }

    [Fact]
    public void ExceptionInRoutine_EndsOnlyThatRoutine()
    {
        var other = 0;
        _runner.StartRoutine(Throws());
        _runner.StartRoutine(Counts());
        _host.RunFor(0.1);
        // StartRoutine already brought the count to 1, so a higher one shows that frames went on
        // running it.
        Assert.True(other > 1);

        static IEnumerator Throws()
        {
            // The yield moves the exception out of StartRoutine and into a frame.
            yield return null;
            throw new InvalidOperationException("bad step");
        }

        IEnumerator Counts()
        {
            while (true) { other++; yield return null; }
        }
    }

    private sealed class ManualOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
    }
}
