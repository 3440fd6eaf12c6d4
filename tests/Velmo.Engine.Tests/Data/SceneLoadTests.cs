/*
 * Checks how a load replaces the active scene, what survives it and what a failed load leaves
 * behind. Each test starts with "keeper" and "old" loaded, asks for another scene, and then drives
 * the host until the load has taken effect.
 */
namespace Velmo.Engine.Tests.Data;

public sealed class SceneLoadTests : IDisposable
{
    private readonly DataFileFixture _files = new();
    private readonly HeadlessHost _host = new();

    public SceneLoadTests()
    {
        _files.Write("scenes/first.scene.json", """{ "roots": [ { "name": "keeper" }, { "name": "old" } ] }""");
        _files.Write("scenes/second.scene.json", """{ "roots": [ { "name": "new" } ] }""");
        _host.World.Scenes.LoadNow("first");
    }

    public void Dispose() => _files.Dispose();

    [Fact]
    public void AsyncLoad_HoldsAtNinetyPercent_UntilActivationIsAllowed()
    {
        var op = Scenes.LoadAsync("second");
        op.AllowActivation = false;
        Assert.True(_host.RunUntilReal(() => op.Progress >= 0.9f, 5));
        // Running on after 0.9 is reached shows that the load stays there while activation is
        // withheld, rather than being caught on its way to 1.
        _host.RunFor(0.5);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        Assert.NotNull(SceneObject.Find("old"));

        op.AllowActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(SceneObject.Find("old"));
        Assert.NotNull(SceneObject.Find("new"));
        Assert.Equal("second", Scenes.ActiveSceneName);
    }

    [Fact]
    public void Load_KeepsSurvivors_AndDestroysTheRest()
    {
        var keeper = SceneObject.Find("keeper")!;
        var old = SceneObject.Find("old")!;
        SceneObject.DontDestroyOnLoad(keeper);
        Scenes.Load("second");
        // Load only queues the change; the old objects live until the Step below swaps the scenes.
        Assert.False(old.IsDestroyed);
        _host.Step();
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(SceneObject.Find("new"));
    }

    [Fact]
    public void UnknownScene_IsReported_AndTheCurrentSceneStays()
    {
        var op = Scenes.LoadAsync("nowhere");
        Assert.True(_host.RunUntilReal(() => op.IsDone, 5));
        Assert.Contains("nowhere", op.Error);
        // A load that fails is done and has an Error, but it destroys nothing.
        Assert.NotNull(SceneObject.Find("old"));
    }
}
