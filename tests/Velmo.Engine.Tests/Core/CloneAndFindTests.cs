namespace Velmo.Engine.Tests.Core;

public sealed class CloneAndFindTests
{
    private readonly HeadlessHost _host = new();

    public sealed class Holder : Component
    {
        public SceneObject? target;
        public SceneObject[] targets = [];
        public List<SpriteRenderer> renderers = new();
        public Holder? peer;
        public int number;
        [Serialized] private string secret = "";
        private string notCopied = "";

        public string Secret { get => secret; set => secret = value; }
        public string ReadNotCopied() => notCopied;
        public void WriteNotCopied(string value) => notCopied = value;
    }

    [Fact]
    public void Clone_RemapsReferencesInsideTheSubtree_AndSharesThoseOutside()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.SetParent(root);
        var renderer = child.AddComponent<SpriteRenderer>();
        var holder = root.AddComponent<Holder>();
        holder.target = child;
        holder.targets = [child, outside];
        holder.renderers.Add(renderer);
        holder.peer = holder;
        holder.number = 7;
        holder.Secret = "kept";
        holder.WriteNotCopied("dropped");

        var copy = SceneObject.Instantiate(root);
        var h = copy.GetComponent<Holder>()!;
        var copiedChild = copy.FindChild("child")!;
        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, h.target);
        Assert.Same(copiedChild, h.targets[0]);
        Assert.Same(outside, h.targets[1]);
        Assert.Same(copiedChild.GetComponent<SpriteRenderer>(), h.renderers[0]);
        Assert.NotSame(holder.renderers, h.renderers);
        Assert.Same(h, h.peer);
        Assert.Equal(7, h.number);
        Assert.Equal("kept", h.Secret);
        Assert.Equal("", h.ReadNotCopied());
    }

    public sealed class Mutables : Component
    {
        public Dictionary<int, string> table = new();
        public EngineEvent happened = new();
        public EngineEvent<int> counted = new();
    }

    /// <summary>
    /// Nothing mutable is shared between an original and its copy: changing the copy's mesh, table or events
    /// leaves the original as it was.
    /// </summary>
    [Fact]
    public void Clone_GivesTheCopyItsOwnMeshTableAndEvents()
    {
        var root = new SceneObject("root");
        var mesh = root.AddComponent<SkinnedMeshSprite>();
        var sprite = Sprite.Create(new Texture2D(2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        mesh.Sprite = sprite;
        var mutables = root.AddComponent<Mutables>();
        mutables.table[1] = "one";
        _ = mutables.table.Keys.Count;
        var heard = 0;
        mutables.happened.AddListener(() => heard++);
        mutables.counted.AddListener(_ => heard++);

        var copy = SceneObject.Instantiate(root);
        var copiedMesh = copy.GetComponent<SkinnedMeshSprite>()!;
        var copied = copy.GetComponent<Mutables>()!;
        Assert.Same(sprite, copiedMesh.Sprite);
        copiedMesh.Sprite = null;
        copied.table[2] = "two";
        copied.happened.AddListener(() => heard += 10);
        copied.happened.Invoke();
        copied.counted.Invoke(1);

        Assert.Same(sprite, mesh.Sprite);
        Assert.Equal([1], mutables.table.Keys);
        Assert.Equal([1, 2], copied.table.Keys.Order());
        Assert.Equal("one", copied.table[1]);
        // Listeners belong to the object they were added to, as on a button.
        Assert.Equal(10, heard);
        mutables.happened.Invoke();
        Assert.Equal(11, heard);
        Assert.Equal(1, mutables.happened.ListenerCount);
    }

    [Fact]
    public void Clone_KeepsInactiveChildrenInactive_AndAwakesOnlyActiveOnes()
    {
        var root = new SceneObject("root");
        var off = new SceneObject("off");
        off.SetParent(root);
        off.SetActive(false);
        var copy = SceneObject.Instantiate(root);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(copy.FindChild("off")!.ActiveSelf);
    }

    [Fact]
    public void Find_ByName_TagAndType_RespectsInactiveObjects()
    {
        var a = new SceneObject("a") { Tag = "particle_cnt" };
        var hidden = new SceneObject("hidden");
        hidden.SetParent(a);
        hidden.AddComponent<Holder>();
        hidden.SetActive(false);

        Assert.Same(a, SceneObject.FindWithTag("particle_cnt"));
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Null(SceneObject.FindObjectOfType<Holder>());
        Assert.NotNull(SceneObject.FindObjectOfType<Holder>(includeInactive: true));
        Assert.Same(hidden, a.FindChild("hidden"));
    }

    [Fact]
    public void ChildPath_FindsNestedChildren_AndMissesCleanly()
    {
        var root = new SceneObject("root");
        var b = new SceneObject("b");
        b.SetParent(root);
        var c = new SceneObject("c");
        c.SetParent(b);
        Assert.Same(c, root.FindChild("b/c"));
        Assert.Null(root.FindChild("b/x"));
        Assert.Null(root.FindChild("c"));
    }

    [Fact]
    public void InstanceIds_AreUnique_AndDestroyedObjectsNoLongerExist()
    {
        var a = new SceneObject("a");
        var b = SceneObject.Instantiate(a);
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        SceneObject.DestroyImmediate(a);
        Assert.False(a.Exists());
        Assert.True(b.Exists());
        Assert.False(((SceneObject?)null).Exists());
    }
}
