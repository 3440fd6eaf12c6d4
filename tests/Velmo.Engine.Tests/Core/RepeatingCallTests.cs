/*
 * Checks calls repeated by method name through InvokeRepeating: their timing, how they are
 * stopped, and what happens with bad arguments. Ticker notes the game time of each call, and
 * HeadlessHost.RunFor plays a span of time in fixed steps.
 */
namespace Velmo.Engine.Tests.Core;

public sealed class RepeatingCallTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Ticker : Component
    {
        public readonly List<double> calls = new();

        /// <summary>
        /// Private and reached only by the string "tick". Rounding to two decimals keeps small
        /// errors in the summed frame times out of the comparison.
        /// </summary>
        private void tick() => calls.Add(Math.Round(Time.TimeAsDouble, 2));
    }

    [Fact]
    public void FirstAfterDelay_ThenEveryInterval_OnGameTime()
    {
        var t = new SceneObject("t").AddComponent<Ticker>();
        // A delay of 1 and an interval of 2 give calls at 1, 3 and 5; the run ends at 5.5, before
        // the one due at 7.
        t.InvokeRepeating("tick", 1, 2);
        _host.RunFor(5.5, 0.25);
        Assert.Equal([1.0, 3.0, 5.0], t.calls);
    }

    [Fact]
    public void Cancel_StopsFurtherCalls_AndDestroyStopsThemToo()
    {
        var a = new SceneObject("a").AddComponent<Ticker>();
        var b = new SceneObject("b").AddComponent<Ticker>();
        a.InvokeRepeating("tick", 0.5f, 0.5f);
        b.InvokeRepeating("tick", 0.5f, 0.5f);
        _host.RunFor(1.05, 0.05);
        a.CancelInvoke("tick");
        SceneObject.Destroy(b.SceneObject);
        // Counted after both are stopped, so any call in the next two seconds would show as a
        // difference.
        var (countA, countB) = (a.calls.Count, b.calls.Count);
        _host.RunFor(2, 0.05);
        Assert.Equal(countA, a.calls.Count);
        Assert.Equal(countB, b.calls.Count);
        Assert.False(a.IsInvoking("tick"));
    }

    [Fact]
    public void UnknownMethod_IsLogged_NotThrown()
    {
        var errors = new List<string>();
        void Capture(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.LineWritten += Capture;
        try
        {
            new SceneObject("t").AddComponent<Ticker>().InvokeRepeating("nope", 0, 1);
            _host.Step();
        }
        finally { Log.LineWritten -= Capture; }
        Assert.Contains(errors, e => e.Contains("nope"));
    }

    [Fact]
    public void NonPositiveInterval_CallsOnceInsteadOfEveryFrame()
    {
        var t = new SceneObject("t").AddComponent<Ticker>();
        // With an interval of 0 the call comes once after the delay and is not repeated.
        t.InvokeRepeating("tick", 0.1f, 0);
        _host.RunFor(1, 0.05);
        Assert.Single(t.calls);
    }
}
