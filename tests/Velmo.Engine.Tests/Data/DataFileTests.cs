/*
 * Checks how JSON template and scene files become live scene objects, and how broken files are
 * reported. Each test writes files through DataFileFixture, loads them with Resources.Load or
 * Scenes.LoadNow, and inspects the resulting tree. Layer offers fields of many kinds for the
 * loader to fill, and Probe notes in a static list which objects were woken. The files name both
 * by their plain type name, although they are nested in this class.
 */
using System.Numerics;

namespace Velmo.Engine.Tests.Data;

public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// Must stay above the host: initializers run in order, and the host's world takes over the
    /// assets folder that the fixture has set by then.
    /// </summary>
    private readonly DataFileFixture _files = new();
    private readonly HeadlessHost _host = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// Between them the fields cover text, a vector, an enum, an array of object references, a
    /// component reference and a list of plain serializable entries.
    /// </summary>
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
        // A "ref" path starts below the file's root object: "hair/front" is the child front of
        // hair, without "doll" in it. A "component" key beside it picks a component on that object
        // instead of the object itself.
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
        // The file gives two numbers for the position, so z is 0; the single rotation number ends
        // up as the angle around z.
        Assert.Equal(new Vector3(1, 2, 0), hair.Transform.LocalPosition);
        Assert.Equal(30, hair.Transform.LocalRotationZ);
        Assert.False(hair.FindChild("front")!.ActiveSelf);
    }

    /// <summary>
    /// Each case has one mistake, the path of the object it sits on and a piece of the expected
    /// message. The last is cut-off JSON, where no object was read, so its path is empty and not
    /// compared.
    /// </summary>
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
        // Load and Instantiate sit in one lambda, so it does not matter which of them reports the
        // mistake.
        var e = Assert.Throws<DataFileException>(() => Resources.Load("prefabs/bad")!.Instantiate());
        Assert.Contains("prefabs/bad.prefab.json", e.Message);
        Assert.Contains(message, e.Message);
        // Only the part before the first space is compared, so text may follow the object's path.
        if (objectPath.Length > 0) Assert.Equal(objectPath, e.ObjectPath.Split(' ')[0]);
    }

    [Fact]
    public void TemplateInstance_InASceneFile_TakesOverridesAndOwnReferences()
    {
        // "knob" is resolved inside the template instance, even though the scene renames its root
        // to "left" and puts it under "canvas".
        _files.Write("prefabs/panel.prefab.json", """
            { "name": "panel", "components": [ { "type": "Layer", "path": "inner", "itemChilds": [ { "ref": "knob" } ] } ],
              "children": [ { "name": "knob" } ] }
            """);
        // "#Layer.path" names the field path of the Layer component on the instance's root, and
        // the scene's "outer" wins over the template's "inner".
        _files.Write("scenes/menu.scene.json", """
            { "roots": [ { "name": "canvas", "children": [
                { "template": "prefabs/panel", "name": "left", "set": { "#Layer.path": "outer" } } ] } ] }
            """);
        // The plain name "menu" leads to scenes/menu.scene.json. The objects can be found right
        // after the call, without a step.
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
        // The list is static and is also filled by another test, so it is emptied just before the
        // load.
        Probe.Woken.Clear();
        _host.World.Scenes.LoadNow("s");
        Assert.Equal(["on"], Probe.Woken);
    }

    /// <summary>
    /// A template's model is built once per parsed file, wakes nothing and is found nowhere; clones of it are live
    /// copies of the template, each with tables of its own, and reading the file anew makes a new model.
    /// </summary>
    [Fact]
    public void A_templates_model_is_built_once_per_parsed_file_sleeps_outside_the_world_and_clones_into_live_copies()
    {
        _files.Write("dolls_prefabs/doll.prefab.json", """
            { "name": "doll", "components": [ { "type": "Probe" } ], "children": [
                { "name": "hair", "components": [ { "type": "Layer", "path": "doll/hair", "itemChilds": [ { "ref": "hair/front" } ] } ],
                  "children": [ { "name": "front" } ] } ] }
            """);
        Probe.Woken.Clear();
        var model = Resources.Load("dolls_prefabs/doll")!.Model;

        // The second Load finds the file already parsed and so hands out the same model.
        Assert.Same(model, Resources.Load("dolls_prefabs/doll")!.Model);
        Assert.Empty(Probe.Woken);
        Assert.False(model.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("doll"));

        var first = SceneObject.Instantiate(model);
        var second = SceneObject.Instantiate(model);
        // Each clone wakes its own Probe, hence two entries; building the model added none.
        Assert.Equal(["doll", "doll"], Probe.Woken);
        // Both clones are called "doll", and Find returns the one made first.
        Assert.Same(first, SceneObject.Find("doll"));
        var layer = first.FindChild("hair")!.GetComponent<Layer>()!;
        Assert.Same(first.FindChild("hair/front"), layer.itemChilds[0]);
        // The clones do not share the array, so changing one copy's entries leaves the other's
        // alone.
        Assert.NotSame(layer.itemChilds, second.FindChild("hair")!.GetComponent<Layer>()!.itemChilds);
        // Cloning leaves the model's own reference pointing into the model, while the first
        // clone's points into the clone.
        Assert.Same(model.FindChild("hair/front"), model.FindChild("hair")!.GetComponent<Layer>()!.itemChilds[0]);

        // With the cache empty the file is parsed again, and the new parse builds a model of its
        // own.
        Resources.ClearCache();
        Assert.NotSame(model, Resources.Load("dolls_prefabs/doll")!.Model);
    }

    public sealed class Probe : Component
    {
        /// <summary>
        /// Object names in the order their Awake ran. A test must clear it before the load it wants
        /// to watch.
        /// </summary>
        public static readonly List<string> Woken = new();

        protected override void Awake() => Woken.Add(SceneObject.Name);
    }
}
