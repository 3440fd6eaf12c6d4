using Velmo.Engine.Data;

namespace Velmo.Engine;

/// <summary>
/// A node of the scene tree: name, tag, active flag, a transform (plain or rect), ordered children and components.
/// A new object is a root of the running world unless it is built detached (data loading, cloning).
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    private string _name;
    private bool _activeSelf = true;

    public SceneObject(string name = "New Object", bool rect = false) : this(name, rect, World.Current) { }

    internal SceneObject(string name, bool rect, World? world)
    {
        _name = name;
        Children = new ListView<SceneObject>(_children);
        Components = new ListView<Component>(_components);
        Transform = rect ? new RectTransform(this) : new Transform(this);
        if (world is null) return;
        world.AddRoot(this);
        world.Lifecycle.RefreshActivity(this);
    }

    public override string Name { get => _name; set => _name = value ?? ""; }

    public string Tag { get; set; } = "";

    public Transform Transform { get; private set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public SceneObject? Parent
    {
        get => _parent;
        private set
        {
            _parent = value;
            Transform.Moved();
        }
    }

    public ListView<SceneObject> Children { get; }

    public ListView<Component> Components { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, with every ancestor active, and part of the running world.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The world this object lives in, or none while it is detached.</summary>
    internal World? World { get; set; }

    internal bool IsRoot => Parent is null && World is not null;

    internal bool SurvivesSceneLoad { get; set; }

    /// <summary>The name of the scene whose load created this root (survivors keep theirs).</summary>
    internal string? SceneName { get; set; }

    /// <summary>"root/child/grandchild": used in error lines.</summary>
    public string Path => Parent is null ? _name : Parent.Path + "/" + _name;

    /// <summary>Turns the plain transform into a rect transform, keeping position, rotation and scale.</summary>
    public RectTransform MakeRect()
    {
        if (Transform is RectTransform r) return r;
        var rect = new RectTransform(this);
        rect.CopyFrom(Transform);
        rect.AnchoredPosition = new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        Transform = rect;
        Transform.Moved();
        return rect;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        World?.Lifecycle.RefreshActivity(this);
    }

    /// <summary>Moves this object under another parent (none: becomes a root of the parent's world).</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent || IsDestroyed) return;
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"cannot parent {Path} under its own descendant {parent.Path}");
        var world = parent?.World ?? World;
        DetachFromParent();
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Add(this);
            SetWorld(parent.World);
        }
        else if (world is not null)
        {
            world.AddRoot(this);
        }
        (World ?? world)?.Lifecycle.RefreshActivity(this);
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? World?.RootIndex(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>A descendant by "a/b" path of child names; inactive children are found too.</summary>
    public SceneObject? FindChild(string path)
    {
        // Walked by spans of the path, so that the per-frame look-ups of the game's components allocate nothing.
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            SceneObject? next = null;
            foreach (var c in current._children)
                if (part.SequenceEqual(c._name)) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal Component AddComponent(Component component, bool runHooks = true)
    {
        component.SceneObject = this;
        _components.Add(component);
        if (runHooks && ActiveInHierarchy) World!.Lifecycle.Activate(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || World is null)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var c in _children)
        {
            if (!includeInactive && !c._activeSelf) continue;
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        list.AddRange(GetComponents<T>());
        foreach (var c in _children) c.CollectInChildren(list, includeInactive);
    }

    /// <summary>Every object of this subtree, this one first, depth first in child order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    internal void AddChildSilently(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
        child.SetWorld(World);
    }

    /// <summary>Puts a freshly built (detached) object under a parent without running hooks yet.</summary>
    internal void SetParentDetached(SceneObject parent) => parent.AddChildSilently(this);

    internal void DetachFromParent()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            World?.RemoveRoot(this);
        }
    }

    internal void SetWorld(World? world)
    {
        World = world;
        foreach (var c in _children) c.SetWorld(world);
    }

    /// <summary>Marks this object to be destroyed at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj) => World.Current?.Lifecycle.DestroyLater(obj);

    /// <summary>Destroys this object (and its subtree) or component at once.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.Current?.Lifecycle.DestroyNow(obj);

    /// <summary>Keeps a root object alive across scene loads (a child marks its root).</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        if (root != obj) Log.Info($"survive scene loads: {obj.Path} is not a root; keeping its root {root.Name}");
        root.SurvivesSceneLoad = true;
    }

    /// <summary>Deep copy of the subtree; references inside the copied subtree point at the copies.</summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null) =>
        Cloner.Clone(original, parent, World.Current);

    /// <summary>
    /// Deep copy of the subtree that belongs to no world: never awake, not drawn, not found. A model to make live
    /// copies from with <see cref="Instantiate(SceneObject, SceneObject?)"/>.
    /// </summary>
    public static SceneObject InstantiateDetached(SceneObject original) => Cloner.Clone(original, null, null);

    public static T Instantiate<T>(T original, SceneObject? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        var index = original.SceneObject.Components.ToList().IndexOf(original);
        return (T)copy.Components[index];
    }

    /// <summary>The first active object with this name, over every loaded root.</summary>
    public static SceneObject? Find(string name) => World.Current?.Find(o => o.ActiveInHierarchy && o.Name == name, false);

    public static SceneObject? FindWithTag(string tag) => World.Current?.Find(o => o.ActiveInHierarchy && o.Tag == tag, false);

    public static List<SceneObject> FindAllWithTag(string tag) =>
        World.Current?.FindAll(o => o.ActiveInHierarchy && o.Tag == tag, false) ?? new();

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? result = null;
        World.Current?.Find(o =>
        {
            if (!includeInactive && !o.ActiveInHierarchy) return false;
            result = o.GetComponent<T>();
            return result is not null;
        }, includeInactive);
        return result;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.Current?.FindAll(o =>
        {
            if (includeInactive || o.ActiveInHierarchy) list.AddRange(o.GetComponents<T>());
            return false;
        }, includeInactive);
        return list;
    }
}
