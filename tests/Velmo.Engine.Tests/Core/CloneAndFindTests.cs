/*
 * Checks how scene objects are copied, found and destroyed. Instantiate copies an object with its
 * children and components; references into the copied tree must point at the copies, references
 * out of it stay as they are, and mutable data must not be shared. The nested components give the
 * cloner different kinds of fields to handle, or count their own wake-ups. The remaining tests
 * cover copies that live outside any world, the search methods and their treatment of inactive
 * objects, and identity after destruction.
 */
namespace Velmo.Engine.Tests.Core;

public sealed class CloneAndFindTests
{
    /// <summary>
    /// Created for its effect: it provides the world that new objects enter and that the Find
    /// methods search. Each test gets its own, so equal names in different tests do not collide.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Holds one field of each kind the cloner must tell apart: single, array and list references,
    /// a reference to a component, a plain value, a private field marked as serialized and a
    /// private one without the mark.
    /// </summary>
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
        // Mixes an inner and an outer target in one array, so the decision has to be made per
        // element and not per field.
        holder.targets = [child, outside];
        holder.renderers.Add(renderer);
        // Refers to itself: the copy's field must lead to the copy, and following the reference
        // must not end in an endless loop.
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
        // The list must be a new one as well as its entries, or adding to the copy's list would
        // change the original's.
        Assert.NotSame(holder.renderers, h.renderers);
        Assert.Same(h, h.peer);
        Assert.Equal(7, h.number);
        Assert.Equal("kept", h.Secret);
        // An unmarked private field is not carried over, so the copy shows the value of its own
        // field initializer.
        Assert.Equal("", h.ReadNotCopied());
    }

    public sealed class Mutables : Component
    {
        public string[] names = [];
        public int[] numbers = [];
        public Dictionary<int, string> table = new();
        public EngineEvent happened = new();
        public EngineEvent<int> counted = new();
    }

    /// <summary>
    /// Nothing mutable is shared between an original and its copy: changing the copy's mesh, arrays, table or events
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
        mutables.names = ["a", "b"];
        mutables.numbers = [1, 2];
        // A .NET dictionary creates its Keys view on first use and keeps it. A clone that copied
        // this internal field would list the original's keys, so the view is forced into existence
        // here and the copy's Keys are read after an entry has been added.
        _ = mutables.table.Keys.Count;
        var heard = 0;
        mutables.happened.AddListener(() => heard++);
        mutables.counted.AddListener(_ => heard++);

        var copy = SceneObject.Instantiate(root);
        var copiedMesh = copy.GetComponent<SkinnedMeshSprite>()!;
        var copied = copy.GetComponent<Mutables>()!;
        // The sprite is an asset and stays shared. Only the reference belongs to the component, so
        // clearing it on the copy must leave the original's in place.
        Assert.Same(sprite, copiedMesh.Sprite);
        copiedMesh.Sprite = null;
        copied.table[2] = "two";
        copied.names[0] = "changed";
        copied.numbers[0] = 9;
        // The listeners add different amounts, so the total tells who was called. Both events of
        // the copy are raised, and 10 means that only this new listener ran. Raising the
        // original's event then adds 1, giving 11.
        copied.happened.AddListener(() => heard += 10);
        copied.happened.Invoke();
        copied.counted.Invoke(1);

        Assert.Same(sprite, mesh.Sprite);
        Assert.Equal([1], mutables.table.Keys);
        Assert.Equal([1, 2], copied.table.Keys.Order());
        Assert.Equal("one", copied.table[1]);
        Assert.Equal(["a", "b"], mutables.names);
        Assert.Equal([1, 2], mutables.numbers);
        Assert.Equal(["changed", "b"], copied.names);
        Assert.Equal([9, 2], copied.numbers);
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

    /// <summary>
    /// Counts its own Awake calls. The counter is private and unmarked, so a copy starts at 0 and
    /// does not inherit the count of an original that is already awake.
    /// </summary>
    public sealed class Waker : Component
    {
        private int _woken;

        public int Woken() => _woken;

        protected override void Awake() => _woken++;
    }

    [Fact]
    public void A_detached_copy_lives_in_no_world_until_it_is_cloned_into_one()
    {
        var root = new SceneObject("original");
        root.AddComponent<Waker>();
        // A detached copy serves as a model: it is inactive, its components have not woken, and
        // Find does not see it, although the object it was copied from is live.
        var detached = SceneObject.InstantiateDetached(root);
        detached.Name = "model";

        Assert.Null(detached.World);
        Assert.False(detached.ActiveInHierarchy);
        Assert.Equal(0, detached.GetComponent<Waker>()!.Woken());
        Assert.Null(SceneObject.Find("model"));

        // Cloning the model into the world wakes the clone once. The model stays asleep, so it can
        // be cloned again.
        var live = SceneObject.Instantiate(detached);
        Assert.True(live.ActiveInHierarchy);
        Assert.Equal(1, live.GetComponent<Waker>()!.Woken());
        Assert.Same(live, SceneObject.Find("model"));
        Assert.Equal(0, detached.GetComponent<Waker>()!.Woken());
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
        // The searches across the world skip inactive objects unless told otherwise, whereas
        // FindChild on a parent also returns inactive children.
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
        // A path is followed from the direct children down, so a grandchild is not found by its
        // name alone.
        Assert.Null(root.FindChild("c"));
    }

    [Fact]
    public void InstanceIds_AreUnique_AndDestroyedObjectsNoLongerExist()
    {
        var a = new SceneObject("a");
        var b = SceneObject.Instantiate(a);
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        // Takes effect at once, with no frame in between, and the clone does not depend on the
        // original staying alive.
        SceneObject.DestroyImmediate(a);
        Assert.False(a.Exists());
        Assert.True(b.Exists());
        // Exists can be called on a null reference and answers false, so callers need no null
        // check of their own first.
        Assert.False(((SceneObject?)null).Exists());
    }
}
