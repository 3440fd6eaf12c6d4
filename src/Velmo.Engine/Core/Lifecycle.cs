using System.Buffers;

namespace Velmo.Engine;

/// <summary>Calls the component hooks as objects activate, deactivate, enable and die.</summary>
internal sealed class Lifecycle(World world)
{
    private readonly List<EngineObject> _destroyQueue = new();

    /// <summary>Components that are awake and enabled on an active object but have not had their Start yet.</summary>
    internal readonly List<Component> PendingStart = new();

    /// <summary>Every awake, living component, in creation order.</summary>
    internal readonly List<Component> Awake = new();

    /// <summary>The awake components whose type has an Update (LateUpdate) hook, in the same order: the frame loop walks only these.</summary>
    internal readonly List<Component> WithUpdate = new(), WithLateUpdate = new();

    public void RefreshActivity(SceneObject obj)
    {
        var parentActive = obj.Parent?.ActiveInHierarchy ?? obj.World is not null;
        var active = parentActive && obj.ActiveSelf;
        Propagate(obj, active);
        // Once for the whole subtree: walking every routine at every inactive object made waking a large tree
        // with switched-off parts cost more than the waking itself.
        if (!active) world.Routines.StopOrphans();
    }

    private void Propagate(SceneObject obj, bool active)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy != active)
        {
            obj.SetActiveInHierarchy(active);
            // Hooks may add or remove components and children: walk copies (pooled, as objects scroll in and out every frame).
            var components = Copy(obj.Components, out var componentCount);
            for (var i = 0; i < componentCount; i++)
            {
                if (active && !obj.ActiveInHierarchy) break;
                if (active) Activate(components[i]);
                else Deactivate(components[i]);
            }
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var children = Copy(obj.Children, out var childCount);
        for (var i = 0; i < childCount; i++)
            Propagate(children[i], obj.ActiveInHierarchy && children[i].ActiveSelf);
        ArrayPool<SceneObject>.Shared.Return(children, clearArray: true);
    }

    private static T[] Copy<T>(ListView<T> items, out int count)
    {
        count = items.Count;
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        for (var i = 0; i < count; i++) copy[i] = items[i];
        return copy;
    }

    /// <summary>Awake (first time) and OnEnable for a component whose object is active.</summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Awake.Add(c);
            if (HookTable.HasUpdate(c)) WithUpdate.Add(c);
            if (HookTable.HasLateUpdate(c)) WithLateUpdate.Add(c);
            world.Systems.Register(c);
            Call(c, static x => x.CallAwake(), "Awake");
        }
        if (c.Enabled && !c.EnabledCalled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            if (!c.Started && !PendingStart.Contains(c)) PendingStart.Add(c);
            Call(c, static x => x.CallOnEnable(), "OnEnable");
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        // Enabled again, it waits again; until then the first-frame pass need not look at it.
        if (!c.Started) PendingStart.Remove(c);
        Call(c, static x => x.CallOnDisable(), "OnDisable");
    }

    public void RefreshEnabled(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    public void DestroyLater(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || _destroyQueue.Contains(obj)) return;
        _destroyQueue.Add(obj);
    }

    public void FlushDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    public void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject so:
                DestroyObject(so);
                world.Routines.StopOrphans();
                break;
            case Component c: DestroyComponent(c); c.SceneObject.RemoveComponent(c); break;
            default: world.DestroyAsset(obj); break;
        }
    }

    private void DestroyObject(SceneObject obj)
    {
        if (obj.ActiveInHierarchy) Propagate(obj, false);
        foreach (var child in obj.Children.ToArray()) DestroyObject(child);
        foreach (var c in obj.Components.ToArray()) DestroyComponent(c);
        obj.IsDestroyed = true;
        obj.DetachFromParent();
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        var wasAwake = c.Awoken;
        c.IsDestroyed = true;
        PendingStart.Remove(c);
        if (wasAwake)
        {
            Awake.Remove(c);
            WithUpdate.Remove(c);
            WithLateUpdate.Remove(c);
            world.Systems.Unregister(c);
            Call(c, static x => x.CallOnDestroy(), "OnDestroy");
        }
        world.Invokes.Cancel(c, null);
        world.Routines.StopAll(c);
    }

    public static void Call(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { Log.Exception(e, $"{name} of {c.Where}"); }
    }
}
