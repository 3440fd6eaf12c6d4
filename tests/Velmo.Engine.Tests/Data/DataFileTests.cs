using System.Numerics;

namespace Velmo.Engine.Tests.Data;

public sealed class DataFileTests : IDisposable
{
    private readonly DataFileFixture _files = new();
    private readonly HeadlessHost _host = new();

    public void Dispose() => _files.Dispose();

    public sealed class Layer : Component
    {
        public string path = "";
        public Vector2 pivot;
        public SceneObject[] itemChilds = [];
        public SpriteRenderer? renderer;
        public List<Entry> entries = new();
        public Mode mode;
    }

    public enum Mode { Plain, Fancy }

    [Serializable]
    public sealed class Entry
    {
        public string key = "";
        public int val;
    }

    [Fact]
    public void Template_BuildsTree_WithFieldsAndReferencesInsideTheFile()
    {
        _files.Write("dolls_prefabs/doll.prefab.json", """
            { "name": "doll", "children": [
                { "name": "hair", "transform": { "position": [1, 2], "rotation": 30, "scale": [2, 2, 1] },
                  "components": [
                    { "type": "SpriteRenderer", "sortingOrder": 5 },
                    { "type": "Layer", "path": "doll/hair", "pivot": [0, 1], "mode": "Fancy",
                      "itemChilds": [ { "ref": "hair/front" } ],
                      "renderer": { "ref": "hair", "component": "SpriteRenderer" },
                      "entries": [ { "key": "a", "val": 3 } ] } ],
                  "children": [ { "name": "front", "active": false } ] } ] }
            """);
        var doll = Resources.Load("dolls_prefabs/doll")!.Instantiate();
        var hair = doll.FindChild("hair")!;
        var layer = hair.GetComponent<Layer>()!;
        Assert.Equal("doll/hair", layer.path);
        Assert.Equal(new Vector2(0, 1), layer.pivot);
        Assert.Equal(Mode.Fancy, layer.mode);
        Assert.Same(hair.FindChild("front"), layer.itemChilds[0]);
        Assert.Same(hair.GetComponent<SpriteRenderer>(), layer.renderer);
        Assert.Equal(5, layer.renderer!.SortingOrder);
        Assert.Equal(3, layer.entries[0].val);
        Assert.Equal(new Vector3(1, 2, 0), hair.Transform.LocalPosition);
        Assert.Equal(30, hair.Transform.LocalRotationZ);
        Assert.False(hair.FindChild("front")!.ActiveSelf);
    }

    [Theory]
    [InlineData("""{ "name": "x", "components": [ { "type": "Layer", "colour": 1 } ] }""", "x", "no field \"colour\"")]
    [InlineData("""{ "name": "x", "children": [ { "name": "y", "components": [ { "type": "Nope" } ] } ] }""", "x/y", "unknown component type \"Nope\"")]
    [InlineData("""{ "name": "x", "components": [ { "type": "Layer", "itemChilds": [ { "ref": "missing" } ] } ] }""", "x", "does not resolve")]
    [InlineData("""{ "name": "x", "components": [ { "type": "Layer", "pivot": "up" } ] }""", "x", "expected an array")]
    [InlineData("""{ "name": "x", "components": [ { "type": "Layer", "mode": "Loud" } ] }""", "x", "not a Mode")]
    [InlineData("""{ "name": "x", "colour": 1 }""", "x", "unknown key")]
    [InlineData("""{ "name": "x" """, "", "not valid JSON")]
    public void BrokenFiles_FailWithFileAndObjectPath(string json, string objectPath, string message)
    {
        _files.Write("prefabs/bad.prefab.json", json);
        var e = Assert.Throws<DataFileException>(() => Resources.Load("prefabs/bad")!.Instantiate());
        Assert.Contains("prefabs/bad.prefab.json", e.Message);
        Assert.Contains(message, e.Message);
        if (objectPath.Length > 0) Assert.Equal(objectPath, e.ObjectPath.Split(' ')[0]);
    }

    [Fact]
    public void TemplateInstance_InASceneFile_TakesOverridesAndOwnReferences()
    {
        _files.Write("prefabs/panel.prefab.json", """
            { "name": "panel", "components": [ { "type": "Layer", "path": "inner", "itemChilds": [ { "ref": "knob" } ] } ],
              "children": [ { "name": "knob" } ] }
            """);
        _files.Write("scenes/menu.scene.json", """
            { "roots": [ { "name": "canvas", "children": [
                { "template": "prefabs/panel", "name": "left", "set": { "#Layer.path": "outer" } } ] } ] }
            """);
        _host.World.Scenes.LoadNow("menu");
        var left = SceneObject.Find("left")!;
        var layer = left.GetComponent<Layer>()!;
        Assert.Equal("outer", layer.path);
        Assert.Same(left.FindChild("knob"), layer.itemChilds[0]);
    }

    [Fact]
    public void ObjectsInactiveInTheFile_AreNotAwakeAfterLoad()
    {
        _files.Write("scenes/s.scene.json", """
            { "roots": [ { "name": "off", "active": false, "components": [ { "type": "Probe" } ] }, { "name": "on", "components": [ { "type": "Probe" } ] } ] }
            """);
        Probe.Woken.Clear();
        _host.World.Scenes.LoadNow("s");
        Assert.Equal(["on"], Probe.Woken);
    }

    public sealed class Probe : Component
    {
        public static readonly List<string> Woken = new();

        protected override void Awake() => Woken.Add(SceneObject.Name);
    }
}
