/*
 * Checks when component hooks run as scene objects are created, switched on and off, stepped and
 * destroyed. Tests attach a HookRecorder, which adds a "label.Hook" line to one static journal for
 * each hook it gets, then advance frames with HeadlessHost.Step and compare the journal with the
 * expected lines. Killer and Thrower are small components that destroy an object or throw from
 * inside a frame's Update.
 */
namespace Velmo.Engine.Tests.Core;

public sealed class HookOrderTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The journal is static and outlives a test instance, so exact comparisons would see an
    /// earlier test's lines if it were not cleared here.
    /// </summary>
    public HookOrderTests() => HookRecorder.Journal.Clear();

    /// <summary>
    /// The parent is set before the component is added, so that under an inactive parent the
    /// recorder is already inactive when AddComponent would otherwise wake it.
    /// </summary>
    private static SceneObject WithRecorder(string label, SceneObject? parent = null)
    {
        var obj = new SceneObject(label);
        if (parent is not null) obj.SetParent(parent);
        HookRecorder.NextLabel = label;
        obj.AddComponent<HookRecorder>();
        return obj;
    }

    [Fact]
    public void AddComponentOnActiveObject_AwakesAndEnablesAtOnce_StartsBeforeFirstUpdate()
    {
        WithRecorder("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], HookRecorder.Journal);

        // One step runs the pending Start and then Update and LateUpdate, all in the same frame.
        _host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], HookRecorder.Journal);
    }

    [Fact]
    public void ObjectInactiveAtLoad_GetsNoHooks_UntilActivated()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        WithRecorder("child", parent);
        _host.Step();
        Assert.Empty(HookRecorder.Journal);

        // Awake and OnEnable run inside SetActive itself, while Start still waits for the next
        // step.
        parent.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable"], HookRecorder.Journal);
        _host.Step();
        Assert.Contains("child.Start", HookRecorder.Journal);
    }

    [Fact]
    public void Reactivation_EnablesAgain_WithoutSecondAwakeOrStart()
    {
        var obj = WithRecorder("a");
        _host.Step();
        obj.SetActive(false);
        // Two OnEnable lines result: one from AddComponent and one from here. The single OnDisable
        // comes from the line above.
        obj.SetActive(true);
        _host.Step();
        Assert.Equal(1, HookRecorder.Journal.Count(x => x == "a.Awake"));
        Assert.Equal(1, HookRecorder.Journal.Count(x => x == "a.Start"));
        Assert.Equal(2, HookRecorder.Journal.Count(x => x == "a.OnEnable"));
        Assert.Equal(1, HookRecorder.Journal.Count(x => x == "a.OnDisable"));
    }

    [Fact]
    public void DestroyDuringFrame_TakesEffectAtEndOfFrame()
    {
        var victim = WithRecorder("victim");
        var killer = new SceneObject("killer").AddComponent<Killer>();
        // The field is filled after AddComponent, which is early enough because Killer reads it
        // only in Update, during the step.
        killer.victim = victim;
        _host.Step();
        // The victim still gets its late update in the frame it was destroyed in, and dies after it.
        var tail = HookRecorder.Journal.SkipWhile(x => x != "victim.LateUpdate").ToList();
        // The tail runs from the late update to the end of the journal, so equality also shows
        // that no hook follows OnDestroy.
        Assert.Equal(["victim.LateUpdate", "victim.OnDisable", "victim.OnDestroy"], tail);
        Assert.True(victim.IsDestroyed);
        Assert.False(victim.Exists());
        Assert.Null(SceneObject.Find("victim"));
    }

    [Fact]
    public void DestroyImmediate_DestroysChildrenAndSkipsObjectsNeverAwake()
    {
        var parent = WithRecorder("p");
        var sleeping = new SceneObject("sleeping");
        // Switched off before its recorder is added, so that recorder never gets Awake, and for
        // that reason gets no OnDestroy either.
        sleeping.SetActive(false);
        sleeping.SetParent(parent);
        HookRecorder.NextLabel = "s";
        sleeping.AddComponent<HookRecorder>();
        // No step follows: the children and hooks are dealt with before the call returns.
        SceneObject.DestroyImmediate(parent);
        Assert.True(sleeping.IsDestroyed);
        Assert.DoesNotContain("s.OnDestroy", HookRecorder.Journal);
        Assert.Contains("p.OnDestroy", HookRecorder.Journal);
    }

    [Fact]
    public void ExceptionInHook_IsLoggedWithPath_AndTheFrameGoesOn()
    {
        var errors = new List<string>();
        Log.LineWritten += Capture;
        try
        {
            var parent = new SceneObject("screen");
            var thrower = new SceneObject("bad");
            thrower.SetParent(parent);
            thrower.AddComponent<Thrower>();
            WithRecorder("after");
            _host.Step();
            // The logged path joins parent and child names with a slash, and the same line must
            // also carry the exception's text.
            Assert.Contains(errors, e => e.Contains("screen/bad") && e.Contains("boom"));
            Assert.Contains("after.Update", HookRecorder.Journal);
        }
        finally { Log.LineWritten -= Capture; }

        void Capture(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdate_AndStartWaitsUntilEnabled()
    {
        var obj = new SceneObject("a");
        HookRecorder.NextLabel = "a";
        var rec = obj.AddComponent<HookRecorder>();
        // AddComponent has already run Awake and OnEnable by now, so only Start and the updates
        // are held back.
        rec.Enabled = false;
        _host.Step();
        Assert.DoesNotContain("a.Start", HookRecorder.Journal);
        Assert.DoesNotContain("a.Update", HookRecorder.Journal);
        rec.Enabled = true;
        _host.Step();
        Assert.Contains("a.Start", HookRecorder.Journal);
        Assert.Contains("a.Update", HookRecorder.Journal);
    }

    private sealed class Killer : Component
    {
        public SceneObject? victim;

        protected override void Update() => SceneObject.Destroy(victim);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
