/*
 * Checks that Scenes.Prepare can build a scene's objects on a worker thread and that a later load
 * on the test thread takes them over and wakes them. The constructor writes the scene files and
 * then loads "first", so an object named "old" is there to be replaced, or kept when a load fails.
 * Witness records the thread it was made on and the thread it woke on, and the tests compare these
 * ids with their own. A load asked for through Scenes takes effect in a later Step or
 * ActivateReadyLoads, not in the call itself.
 */
namespace Velmo.Engine.Tests.Data;

/// <summary>Scenes built ahead of their load on another thread, and loads that replace the first scene before the first frame.</summary>
public sealed class PreparedSceneTests : IDisposable
{
    private readonly DataFileFixture _files = new();
    private readonly HeadlessHost _host = new();

    public PreparedSceneTests()
    {
        _files.Write("scenes/first.scene.json", """{ "roots": [ { "name": "old" } ] }""");
        _files.Write("scenes/second.scene.json", """{ "roots": [ { "name": "new", "components": [ { "type": "Witness", "label": "from the file" } ] } ] }""");
        _files.Write("scenes/broken.scene.json", """{ "roots": [ { "name": "bad", "components": [ { "type": "NoSuchComponent" } ] } ] }""");
        _files.Write("scenes/opener.scene.json", """{ "roots": [ { "name": "opener", "components": [ { "type": "Opener" } ] } ] }""");
        _host.World.Scenes.LoadNow("first");
    }

    public void Dispose() => _files.Dispose();

    /// <summary>Remembers the thread that made it and the one that woke it.</summary>
    public sealed class Witness : Component
    {
        public string label = "";
        /// <summary>
        /// A field initializer runs during construction, so this holds the id of the thread that
        /// built the component, whichever thread later calls Awake.
        /// </summary>
        public readonly int MadeOn = Environment.CurrentManagedThreadId;
        public int WokeOn;
        public int Awakes;

        protected override void Awake()
        {
            WokeOn = Environment.CurrentManagedThreadId;
            Awakes++;
        }
    }

    /// <summary>Asks for the next scene as it wakes, as the game's first scene does.</summary>
    public sealed class Opener : Component
    {
        protected override void Awake() => Scenes.Load("second");
    }

    private void PrepareOnAWorker(string scene)
    {
        var world = _host.World;
        var worker = new Thread(() => world.Scenes.Prepare(scene));
        worker.Start();
        // Join returns after Prepare has finished, so the load that follows finds the preparation
        // complete and doesn't race it.
        worker.Join();
    }

    [Fact]
    public void A_scene_prepared_on_another_thread_is_loaded_from_the_objects_made_there_and_woken_only_by_the_load()
    {
        PrepareOnAWorker("second");
        Assert.Null(SceneObject.Find("new"));

        Scenes.Load("second");
        _host.Step();

        var witness = SceneObject.Find("new")!.GetComponent<Witness>()!;
        // The test thread is still alive, so the worker can't have been given the same managed id.
        Assert.NotEqual(Environment.CurrentManagedThreadId, witness.MadeOn);
        Assert.Equal(Environment.CurrentManagedThreadId, witness.WokeOn);
        Assert.Equal(1, witness.Awakes);
        Assert.Equal("from the file", witness.label);
        Assert.True(SceneObject.Find("old") is null);
    }

    [Fact]
    public void Prepared_objects_serve_one_load_only_and_later_loads_build_anew()
    {
        PrepareOnAWorker("second");
        Scenes.Load("second");
        _host.Step();
        var first = SceneObject.Find("new")!.GetComponent<Witness>()!;

        Scenes.Load("second");
        _host.Step();
        var again = SceneObject.Find("new")!.GetComponent<Witness>()!;
        Assert.NotSame(first, again);
        Assert.True(first.IsDestroyed);
        // The first load used up the prepared objects, so this Witness was built on the test
        // thread itself.
        Assert.Equal(Environment.CurrentManagedThreadId, again.MadeOn);
    }

    [Theory]
    [InlineData("broken", "NoSuchComponent")]
    [InlineData("nowhere", "nowhere")]
    public void A_scene_that_cannot_be_prepared_is_left_for_its_load_to_report(string scene, string reported)
    {
        // An exception that escaped Prepare would be unhandled on a bare thread and end the test
        // process, so getting past this line shows that Prepare swallows the failure.
        PrepareOnAWorker(scene);
        var op = Scenes.LoadAsync(scene);
        Assert.True(_host.RunUntilReal(() => op.IsDone, 5));
        Assert.Contains(reported, op.Error);
        Assert.NotNull(SceneObject.Find("old"));
    }

    [Fact]
    public void A_load_the_first_scene_asks_for_as_it_wakes_replaces_it_before_the_first_frame()
    {
        var scenes = _host.World.Scenes;
        scenes.LoadNow("opener");
        // Opener has already asked for "second" in its Awake, yet "opener" is still active: the
        // request waits for ActivateReadyLoads.
        Assert.Equal("opener", scenes.ActiveSceneName);

        scenes.ActivateReadyLoads();
        Assert.Equal("second", scenes.ActiveSceneName);
        Assert.Equal(1, SceneObject.Find("new")!.GetComponent<Witness>()!.Awakes);
        // No Step has run, so the swap happened with the frame count still at zero.
        Assert.Equal(0, _host.World.Time.FrameCount);
    }
}
